namespace Jamlot.Levels.Generation;

/// <summary>The parking lot's fixed shape as the generator's car sets use it (bit row * 6 + column).</summary>
internal static class LotGeometry
{
    /// <summary>Cells per row and per column.</summary>
    public const int Size = 6;

    /// <summary>The row of the player's car and of the exit gap.</summary>
    public const int ExitRow = 2;

    /// <summary>Most cars the generator puts in one set.</summary>
    public const int MaxCars = 16;

    /// <summary>The cells of the exit row from column <paramref name="from"/> to the right edge.</summary>
    public static ulong ExitRowFrom(int from)
    {
        ulong bits = 0;
        for (var c = Math.Max(from, 0); c < Size; c++)
        {
            bits |= 1UL << (ExitRow * Size + c);
        }
        return bits;
    }
}
