namespace Jamlot.Game.Core;

/// <summary>
/// Which puzzle a level is, whatever position of it is shown: every position its cars can reach by moves
/// (the player's car staying in the lot) has the same identity, and no other has. Two levels with the same
/// identity are one puzzle, either equal or one reachable from the other.
/// </summary>
public static class LevelIdentity
{
    /// <summary>
    /// The identity of <paramref name="cars"/>: the lot drawn as a level code (one letter per car, "." for an
    /// empty cell) at the least of its reachable positions, with the cars in an order that no move changes.
    /// Null when the cars cannot be packed for the search. Walks the whole reachable set.
    /// </summary>
    public static string? Of(LotSearch search, ReadOnlySpan<Block> cars)
    {
        ArgumentNullException.ThrowIfNull(search);
        if (cars.Length == 0) return null;

        // Cars never leave their lanes and never pass each other in one, so the order by axis, lane and place
        // is the same in every reachable position; packed in that order, each position is one number.
        var ordered = cars.ToArray();
        Array.Sort(ordered, 1, ordered.Length - 1, LaneOrder.Instance);
        var layout = search.Layout;
        if (!layout.TryLoad(ordered)) return null;

        var start = layout.Pack(ordered);
        search.Explore(layout, start, int.MaxValue);
        var least = start;
        for (var i = 0; i < search.Positions; i++)
        {
            var state = search.StateAt(i);
            if (state < least) least = state;
        }

        return Draw(layout.Unpack(least));
    }

    /// <summary>
    /// The lot of <paramref name="cars"/> as it stands, drawn as <see cref="Of"/> draws it: equal for two levels
    /// exactly when they hold the same cars in the same places, whatever the order of their lists.
    /// </summary>
    public static string Drawn(ReadOnlySpan<Block> cars)
    {
        var ordered = cars.ToArray();
        if (ordered.Length > 1) Array.Sort(ordered, 1, ordered.Length - 1, LaneOrder.Instance);
        return Draw(ordered);
    }

    // The cells with a letter per car in the given order, without the checks of a code a player can open:
    // the least position may well have its exit clear.
    private static string Draw(Block[] cars)
    {
        var cells = new char[LevelCode.Length];
        Array.Fill(cells, LevelCode.Empty);
        for (var i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            var horizontal = car.Orientation == BlockOrientation.Orientation.Horizontal;
            for (var k = 0; k < car.Length; k++)
            {
                var r = horizontal ? car.Row : car.Row + k;
                var c = horizontal ? car.Column + k : car.Column;
                if (r >= 0 && r < Board.Height && c >= 0 && c < Board.Width)
                {
                    cells[(r * Board.Width) + c] = (char)(LevelCode.PlayerLetter + i);
                }
            }
        }

        return new string(cells);
    }

    private sealed class LaneOrder : IComparer<Block>
    {
        public static readonly LaneOrder Instance = new();

        public int Compare(Block a, Block b)
        {
            var byAxis = a.Orientation.CompareTo(b.Orientation);
            if (byAxis != 0) return byAxis;
            var horizontal = a.Orientation == BlockOrientation.Orientation.Horizontal;
            var byLane = horizontal ? a.Row.CompareTo(b.Row) : a.Column.CompareTo(b.Column);
            if (byLane != 0) return byLane;
            return horizontal ? a.Column.CompareTo(b.Column) : a.Row.CompareTo(b.Row);
        }
    }
}
