using System.Globalization;
using Jamlot.Game.Core;
using Jamlot.Levels.Generation;

namespace Jamlot.Bench;

/// <summary>
/// A named start position for the search benchmarks, written as cars such as "H202" (a horizontal car at
/// row 2, column 0, two cells long), the player's car first; its solution length and search size are
/// worked out once.
/// </summary>
public sealed class HardPosition
{
    public HardPosition(string name, string cars)
    {
        Name = name;
        Start = Parse(cars);
        Cars = new int[Start.Blocks.Length * 4];
        for (int i = 0; i < Start.Blocks.Length; i++)
        {
            Block b = Start.Blocks[i];
            (Cars[i * 4], Cars[(i * 4) + 1], Cars[(i * 4) + 2], Cars[(i * 4) + 3]) = ((int)b.Orientation, b.Row, b.Column, b.Length);
        }

        var search = new LotSearch();
        search.Layout.TryLoad(Start.Blocks);
        ulong start = search.Layout.Pack(Start.Blocks);
        MoveCount = search.MovesOut(search.Layout, start);
        Searched = search.Positions;
        Reachable = search.Explore(search.Layout, start, int.MaxValue).Positions;
    }

    public string Name { get; }

    public Board Start { get; }

    /// <summary>The cars as orientation, row, column and length each, for the C search.</summary>
    public int[] Cars { get; }

    public int MoveCount { get; }

    /// <summary>Positions a solve queues before it meets one that can drive out.</summary>
    public int Searched { get; }

    /// <summary>Positions reachable from the start, the whole set an explore walks.</summary>
    public int Reachable { get; }

    public override string ToString() => Name;

    /// <summary>The notation of a generator's car set.</summary>
    internal static string Notation(IEnumerable<ParkedCar> cars) =>
        string.Join(" ", cars.Select(c => (c.Vertical ? "V" : "H") + c.Row.ToString(CultureInfo.InvariantCulture) +
                                          c.Column.ToString(CultureInfo.InvariantCulture) + c.Length.ToString(CultureInfo.InvariantCulture)));

    private static Board Parse(string cars)
    {
        string[] parts = cars.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var blocks = new Block[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            string p = parts[i];
            var axis = p[0] == 'H' ? BlockOrientation.Orientation.Horizontal : BlockOrientation.Orientation.Vertical;
            blocks[i] = new Block(axis, p[1] - '0', p[2] - '0', p[3] - '0');
        }

        return new Board(blocks);
    }
}
