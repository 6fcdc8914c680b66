namespace Jamlot.Levels.Generation;

/// <summary>An open-addressing map from packed states to their index in a search, reused between searches.</summary>
internal sealed class StateTable
{
    private ulong[] _keys = new ulong[1 << 12];
    private int[] _values = new int[1 << 12];
    private int _mask = (1 << 12) - 1;
    private int _shift = 64 - 12;
    private int _count;

    /// <summary>Number of states held.</summary>
    public int Count => _count;

    /// <summary>Empties the table, keeping room for about <paramref name="expected"/> states.</summary>
    public void Clear(int expected)
    {
        var want = 1 << 12;
        while (want < expected * 2)
        {
            want <<= 1;
        }
        if (want > _keys.Length)
        {
            _keys = new ulong[want];
            _values = new int[want];
        }
        else
        {
            Array.Clear(_keys);
        }
        SetShape();
        _count = 0;
    }

    /// <summary>Returns the index stored for <paramref name="state"/>, or stores <paramref name="index"/> and returns -1.</summary>
    public int GetOrAdd(ulong state, int index)
    {
        if (_count * 2 >= _keys.Length)
        {
            Grow();
        }
        // Keys are kept plus one so that an all-zero state still differs from an empty slot.
        var key = state + 1;
        var slot = Slot(key);
        var keys = _keys;
        while (true)
        {
            var k = keys[slot];
            if (k == key)
            {
                return _values[slot];
            }
            if (k == 0)
            {
                keys[slot] = key;
                _values[slot] = index;
                _count++;
                return -1;
            }
            slot = (slot + 1) & _mask;
        }
    }

    // Fibonacci hashing: the top bits of the product spread neighbouring states over the table.
    private int Slot(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> _shift);

    private void SetShape()
    {
        _mask = _keys.Length - 1;
        _shift = 64 - System.Numerics.BitOperations.Log2((uint)_keys.Length);
    }

    private void Grow()
    {
        var oldKeys = _keys;
        var oldValues = _values;
        _keys = new ulong[oldKeys.Length * 2];
        _values = new int[oldKeys.Length * 2];
        SetShape();
        for (var i = 0; i < oldKeys.Length; i++)
        {
            var key = oldKeys[i];
            if (key == 0)
            {
                continue;
            }
            var slot = Slot(key);
            while (_keys[slot] != 0)
            {
                slot = (slot + 1) & _mask;
            }
            _keys[slot] = key;
            _values[slot] = oldValues[i];
        }
    }
}
