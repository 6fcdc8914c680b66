using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Lots;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.Lots;

/// <summary>Thousands of different kept lots, as a player who has kept lots for years has them, each with a way
/// out: the player's car, a car standing up across the exit row under an empty top row (one move up clears the
/// way), and any row of cars lying across on each of the three bottom rows.</summary>
internal static class ManyLots
{
    // The player's car at column 0 or 1, and the car in its way at a column to the right of it.
    private static readonly (int Player, int Blocker)[] Starts = { (0, 2), (0, 3), (0, 4), (0, 5), (1, 3), (1, 4), (1, 5) };

    // Every way cars of two and three cells can lie across one row, as (column, length) lists.
    private static readonly List<(int Column, int Length)[]> RowFillings = Fillings(0);

    private static readonly int[] BottomRows = { 3, 4, 5 };

    /// <summary>How many different lots the set holds.</summary>
    public static int Most => Starts.Length * RowFillings.Count * RowFillings.Count * RowFillings.Count;

    /// <summary>Lot <paramref name="index"/> (from 0) of the set.</summary>
    public static List<Block> Lot(int index)
    {
        var (player, blocker) = Starts[index % Starts.Length];
        var cars = new List<Block> { H(2, player), V(1, blocker) };
        var rest = index / Starts.Length;
        foreach (var row in BottomRows)
        {
            foreach (var (column, length) in RowFillings[rest % RowFillings.Count]) cars.Add(H(row, column, length));
            rest /= RowFillings.Count;
        }

        return cars;
    }

    /// <summary>Writes <paramref name="count"/> lots as the kept-lots file of <paramref name="dataFolder"/>.</summary>
    public static void WriteFile(string dataFolder, int count)
    {
        if (count > Most) throw new ArgumentOutOfRangeException(nameof(count), "the set holds " + Most + " different lots");
        var list = new ListLevelPuzzle();
        for (var i = 0; i < count; i++) list.blockPuzzles.Add(new BlockPuzzle(i + 1, Lot(i)));
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(Path.Combine(dataFolder, KeptLots.FileName), System.Text.Json.JsonSerializer.Serialize(list, ListJsonContext.Default.LevelList));
    }

    private static List<(int Column, int Length)[]> Fillings(int from)
    {
        var all = new List<(int, int)[]> { Array.Empty<(int, int)>() };
        for (var column = from; column < Board.Width; column++)
        {
            for (var length = 2; length <= 3 && column + length <= Board.Width; length++)
            {
                foreach (var tail in Fillings(column + length)) all.Add(tail.Prepend((column, length)).ToArray());
            }
        }

        return all;
    }
}
