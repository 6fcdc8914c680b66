using System.Text.Json;
using Jamlot.Game.Core;

namespace Jamlot.Desktop.Tests.Window;

/// <summary>The shipped levels and their stored solutions, read from the game's own resources, so a window test
/// can play a level as a player who knows the way would.</summary>
internal static class ShippedLevels
{
    /// <summary>One car: its top-left cell, length and whether it lies across the lot.</summary>
    public readonly record struct Car(int Row, int Col, int Length, bool Horizontal);

    /// <summary>The cars of <paramref name="level"/> as it opens, the player's car first.</summary>
    public static List<Car> Board(int level)
    {
        using var doc = Read("Puzzle");
        foreach (var list in doc.RootElement.EnumerateObject())
        {
            foreach (var puzzle in list.Value.EnumerateArray())
            {
                if (puzzle.GetProperty("Level").GetInt32() == level) return puzzle.GetProperty("blocks").EnumerateArray().Select(ToCar).ToList();
            }
        }

        throw new InvalidOperationException("no level " + level);
    }

    /// <summary>The lot of <paramref name="level"/> as it opens, as the game's puzzle core holds it.</summary>
    public static Board Lot(int level) =>
        new(Board(level).Select(c => new Block(c.Horizontal ? BlockOrientation.Orientation.Horizontal : BlockOrientation.Orientation.Vertical, c.Row, c.Col, c.Length)).ToArray());

    /// <summary>The stored steps of <paramref name="level"/>: where a car stands and where it goes.</summary>
    public static List<(Car From, Car To)> Solution(int level)
    {
        using var doc = Read("Solution");
        foreach (var s in doc.RootElement.GetProperty("listSolutions").EnumerateArray())
        {
            if (s.GetProperty("level").GetInt32() != level) continue;
            return s.GetProperty("blockDatas").EnumerateArray()
                .Select(d => (ToCar(d.GetProperty("previousBlock")), ToCar(d.GetProperty("nextBlock"))))
                .ToList();
        }

        throw new InvalidOperationException("no solution of level " + level);
    }

    private static Car ToCar(JsonElement b) =>
        new(b.GetProperty("_row").GetInt32(), b.GetProperty("_col").GetInt32(), b.GetProperty("_length").GetInt32(), b.GetProperty("_orientation").GetInt32() == 0);

    private static JsonDocument Read(string name)
    {
        using var stream = typeof(Jamlot.Game.Data.PlayerOptions).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException("no resource " + name);
        return JsonDocument.Parse(stream);
    }
}
