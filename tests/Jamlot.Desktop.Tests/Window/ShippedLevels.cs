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

    /// <summary>The cars of level <paramref name="level"/> of the Beginner pack and a shortest way out of it, found by
    /// the game's own search.</summary>
    public static (List<Car> Board, List<(Car From, Car To)> Solution) BeginnerLevel(int level)
    {
        var band = PackBands.All[0];
        using var stream = typeof(Jamlot.Game.Data.PlayerOptions).Assembly.GetManifestResourceStream(band.ResourceName)
            ?? throw new InvalidOperationException("no resource " + band.ResourceName);
        using var reader = new StreamReader(stream);
        if (!PackText.TryRead(reader.ReadToEnd(), out var levels, out var error)) throw new InvalidOperationException(error);
        if (!LevelCode.TryDecode(levels[level - 1].Code, out var blocks, out error)) throw new InvalidOperationException(error);
        var solution = Jamlot.Game.Data.FileManagers.FindSolutionBFS(new Board((Block[])blocks.Clone()))
            ?? throw new InvalidOperationException("no way out of Beginner " + level);
        var steps = Jamlot.Game.Lots.SolutionSteps.From(solution).Select(s => (ToCar(s.previousBlock), ToCar(s.nextBlock))).ToList();
        return (blocks.Select(ToCar).ToList(), steps);
    }

    private static Car ToCar(Block b) => new(b.Row, b.Column, b.Length, b.Orientation == BlockOrientation.Orientation.Horizontal);

    private static Car ToCar(JsonElement b) =>
        new(b.GetProperty("_row").GetInt32(), b.GetProperty("_col").GetInt32(), b.GetProperty("_length").GetInt32(), b.GetProperty("_orientation").GetInt32() == 0);

    private static JsonDocument Read(string name)
    {
        using var stream = typeof(Jamlot.Game.Data.PlayerOptions).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException("no resource " + name);
        return JsonDocument.Parse(stream);
    }
}
