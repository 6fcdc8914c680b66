namespace Jamlot.Game.Core;

/// <summary>
/// The facts about a level that the packs are made and checked by, each from the packed search: its par,
/// whether every car matters, and which puzzle it is. The search given is used for its buffers only.
/// </summary>
public static class LevelChecks
{
    /// <summary>
    /// The par of <paramref name="cars"/>: the fewest moves of a way out that the player makes, the drive out
    /// (the game's own last move) not counted. 0 when the car is already out, -1 when it never gets out or
    /// the cars cannot be packed for the search.
    /// </summary>
    public static int Par(LotSearch search, ReadOnlySpan<Block> cars)
    {
        ArgumentNullException.ThrowIfNull(search);
        var layout = search.Layout;
        if (!layout.TryLoad(cars)) return -1;
        var moves = search.MovesOut(layout, layout.Pack(cars));
        return moves <= 0 ? moves : moves - 1;
    }

    /// <summary>
    /// The first car after the player's whose taking off the lot does not make the par smaller than
    /// <paramref name="par"/>, or -1 when every car matters.
    /// </summary>
    public static int FirstCarThatDoesNotMatter(LotSearch search, ReadOnlySpan<Block> cars, int par)
    {
        ArgumentNullException.ThrowIfNull(search);
        if (cars.Length < 2) return -1;
        Span<Block> rest = stackalloc Block[cars.Length - 1];
        for (var i = 1; i < cars.Length; i++)
        {
            cars[..i].CopyTo(rest);
            cars[(i + 1)..].CopyTo(rest[i..]);
            var without = Par(search, rest);
            if (without < 0 || without >= par) return i;
        }

        return -1;
    }
}
