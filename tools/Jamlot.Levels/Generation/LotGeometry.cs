namespace Jamlot.Levels.Generation;

/// <summary>The parking lot's fixed shape as the bitboards use it.</summary>
internal static class LotGeometry
{
    /// <summary>Cells per row and per column.</summary>
    public const int Size = 6;

    /// <summary>The row of the player's car and of the exit gap.</summary>
    public const int ExitRow = 2;

    /// <summary>Most cars a layout may hold: three bits of position each must fit in one 64-bit state.</summary>
    public const int MaxCars = 16;

    /// <summary>Bits of one car's position in a packed state.</summary>
    public const int PositionBits = 3;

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
