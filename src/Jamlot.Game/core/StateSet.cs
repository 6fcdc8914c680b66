using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Jamlot.Game.Core;

/// <summary>
/// An open-addressing map from packed states to their index in a search, kept between searches. Only the
/// slots a search filled are cleared after it, so a small level after a big one costs no more than it is.
/// </summary>
internal sealed class StateSet
{
    private const int MinBits = 12;

    private ulong[] _keys = new ulong[1 << MinBits];
    private int[] _values = new int[1 << MinBits];
    private int _mask = (1 << MinBits) - 1;
    private int _shift = 64 - MinBits;
    private int _count;

    /// <summary>Number of states held.</summary>
    public int Count => _count;

    /// <summary>Slots held, for callers that limit what a pooled search keeps.</summary>
    public int Capacity => _keys.Length;

    /// <summary>The raw table, for a search loop that probes it inline: slots, mask, shift of the hash.</summary>
    internal (ulong[] Keys, int Mask, int Shift) Table => (_keys, _mask, _shift);

    /// <summary>States a loop may add inline before the table must grow.</summary>
    internal int Room => (_keys.Length / 2) - _count;

    /// <summary>Counts <paramref name="added"/> states that a loop put into <see cref="Table"/> itself.</summary>
    internal void AddedInline(int added) => _count += added;

    /// <summary>Doubles the table, keeping every state.</summary>
    internal void GrowNow() => Grow();

    /// <summary>
    /// Returns the index stored for <paramref name="state"/>, or stores <paramref name="index"/> and
    /// returns -1. States must be below 2^63.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int GetOrAdd(ulong state, int index)
    {
        if (_count * 2 >= _keys.Length)
        {
            Grow();
        }

        // Keys are kept plus one so that the all-zero state still differs from an empty slot.
        ulong key = state + 1;
        ref ulong keys = ref MemoryMarshal.GetArrayDataReference(_keys);
        int slot = Slot(key);
        while (true)
        {
            ref ulong k = ref Unsafe.Add(ref keys, slot);
            if (k == key)
            {
                return Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_values), slot);
            }

            if (k == 0)
            {
                k = key;
                Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_values), slot) = index;
                _count++;
                return -1;
            }

            slot = (slot + 1) & _mask;
        }
    }

    /// <summary>True when <paramref name="state"/> was not held; it is held from now on (with no index).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Add(ulong state)
    {
        if (_count * 2 >= _keys.Length)
        {
            Grow();
        }

        // The solver's inner loop: the probe runs without bounds checks, the mask keeps it in the table.
        ulong key = state + 1;
        ref ulong keys = ref MemoryMarshal.GetArrayDataReference(_keys);
        int slot = Slot(key);
        while (true)
        {
            ref ulong k = ref Unsafe.Add(ref keys, slot);
            if (k == key)
            {
                return false;
            }

            if (k == 0)
            {
                k = key;
                _count++;
                return true;
            }

            slot = (slot + 1) & _mask;
        }
    }

    /// <summary>Empties the set; <paramref name="held"/> are the states it holds (a search's own list of them).</summary>
    public void Clear(ReadOnlySpan<ulong> held)
    {
        if (held.Length * 8 > _keys.Length)
        {
            Array.Clear(_keys);
        }
        else
        {
            // Every key is there, so the walk from its home slot ends at it; emptying slots on the way
            // cannot cut a probe that is still to come, since each walk stops only at its own key.
            foreach (ulong state in held)
            {
                ulong key = state + 1;
                int slot = Slot(key);
                while (_keys[slot] != key)
                {
                    slot = (slot + 1) & _mask;
                }

                _keys[slot] = 0;
            }
        }

        _count = 0;
    }

    // Fibonacci hashing: the top bits of the product spread neighbouring states over the table.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Slot(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> _shift);

    private void Grow()
    {
        ulong[] oldKeys = _keys;
        int[] oldValues = _values;
        _keys = new ulong[oldKeys.Length * 2];
        _values = new int[oldKeys.Length * 2];
        _mask = _keys.Length - 1;
        _shift = 64 - BitOperations.Log2((uint)_keys.Length);
        for (int i = 0; i < oldKeys.Length; i++)
        {
            ulong key = oldKeys[i];
            if (key == 0)
            {
                continue;
            }

            int slot = Slot(key);
            while (_keys[slot] != 0)
            {
                slot = (slot + 1) & _mask;
            }

            _keys[slot] = key;
            _values[slot] = oldValues[i];
        }
    }
}
