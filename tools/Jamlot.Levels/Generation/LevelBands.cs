namespace Jamlot.Levels.Generation;

/// <summary>The difficulty curve the 100 levels follow: the move range of every level.</summary>
internal static class LevelBands
{
    /// <summary>Number of levels shipped.</summary>
    public const int LevelCount = 100;

    /// <summary>Moves of the last level: the most any 6 × 6 lot without walls needs.</summary>
    public const int Ceiling = 51;

    /// <summary>Most cars the first level, a gentle lesson, may hold (the player's car included).</summary>
    public const int FirstLevelMaxCars = 4;

    /// <summary>The bands of the curve, in level order.</summary>
    public static readonly IReadOnlyList<LevelBand> All =
    [
        new(1, 20, 3, 10),
        new(21, 50, 11, 25),
        new(51, 80, 26, 40),
        new(81, 100, 40, int.MaxValue),
    ];

    /// <summary>Fewest moves of the top ten levels.</summary>
    public const int TopTenMinMoves = 46;

    /// <summary>The band of <paramref name="level"/> (1-based).</summary>
    public static LevelBand BandOf(int level)
    {
        foreach (var band in All)
        {
            if (level >= band.FirstLevel && level <= band.LastLevel)
            {
                return band;
            }
        }
        throw new ArgumentOutOfRangeException(nameof(level));
    }

    /// <summary>The fewest moves <paramref name="level"/> may need.</summary>
    public static int MinMoves(int level) =>
        level == LevelCount ? Ceiling : level > LevelCount - 10 ? TopTenMinMoves : BandOf(level).MinMoves;

    /// <summary>The most moves <paramref name="level"/> may need.</summary>
    public static int MaxMoves(int level) => level == LevelCount ? Ceiling : Math.Min(BandOf(level).MaxMoves, Ceiling);
}
