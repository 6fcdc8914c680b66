using System.Numerics;
using System.Runtime.InteropServices;

namespace Jamlot.Game.Core;

/// <summary>
/// Board equality for hash sets that hold many positions of one level. It agrees with
/// <see cref="Board.Equals(Board)"/>, but its hash mixes every field of every car in order: the board's
/// own XOR hash puts all positions of a level into a handful of buckets.
/// </summary>
public sealed class BoardSetComparer : IEqualityComparer<Board>
{
    /// <summary>The shared comparer; it holds no state.</summary>
    public static readonly BoardSetComparer Instance = new();

    private const ulong Multiplier = 0x9E3779B97F4A7C15UL;

    public bool Equals(Board x, Board y) => x.Equals(y);

    public int GetHashCode(Board obj)
    {
        // Each car is two 64-bit words (row and column, length and axis). The rotation carries the high
        // half of every product back down, so every field reaches every bit of the result.
        ReadOnlySpan<ulong> words = MemoryMarshal.Cast<Block, ulong>(obj.Blocks.AsSpan());
        ulong h = (ulong)words.Length;
        foreach (ulong word in words)
        {
            h = BitOperations.RotateLeft((h ^ word) * Multiplier, 29);
        }

        h ^= h >> 32;
        h *= Multiplier;
        h ^= h >> 29;
        return (int)h ^ (int)(h >> 32);
    }
}
