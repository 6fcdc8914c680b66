/*
 * Compares two ways of handling the level and solution lists: the ListJsonContext type infos and
 * PlainJson. Results are compared as serialized text, so a property that one form drops, renames
 * or reorders shows up as a difference. The shipped lists come from resources embedded in the game
 * assembly, while short inline texts cover shapes the shipped data may not contain.
 */
using System.Text.Json;
using Jamlot.Engine.Json;
using Jamlot.Game.Data;

namespace Jamlot.Game.Tests.Data;

/// <summary>The generated JSON form of the lists writes and reads exactly what the plain reflection form does.</summary>
public class ListJsonContextTests
{
    private static string Shipped(string name)
    {
        // An unknown resource name yields null rather than an exception, so the throw names what
        // is missing.
        using var stream = typeof(ListLevelPuzzle).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException("no resource " + name);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    [Fact]
    public void The_shipped_lists_round_trip_to_the_same_text_in_both_forms()
    {
        var levels = JsonSerializer.Deserialize(Shipped("Puzzle"), ListJsonContext.Default.LevelList)!;
        var solutions = JsonSerializer.Deserialize(Shipped("Solution"), ListJsonContext.Default.SolutionList)!;
        Assert.Equal(100, levels.blockPuzzles.Count);
        Assert.Equal(PlainJson.Serialize(levels), JsonSerializer.Serialize(levels, ListJsonContext.Default.LevelList));
        Assert.Equal(PlainJson.Serialize(solutions), JsonSerializer.Serialize(solutions, ListJsonContext.Default.SolutionList));
        // The two comparisons above exercise writing only. Here both forms read the same text and
        // one writer prints both results, so a difference must come from reading.
        Assert.Equal(PlainJson.Serialize(PlainJson.Deserialize<ListSolution>(Shipped("Solution"))), PlainJson.Serialize(solutions));
    }

    // Unknown keys, absent keys, the read-only views and enums as numbers: each read as the plain form reads it.
    [Theory]
    [InlineData("""{ "blockPuzzles": [ { "Level": 4, "extra": true, "blocks": [ { "_row": 2, "_col": 1, "_length": 3, "_orientation": 1 } ] } ] }""")]
    [InlineData("""{ "blockPuzzles": [ { "blocks": [ { "_row": 5, "Row": 1, "Length": 9 } ] } ] }""")]
    [InlineData("""{ "other": 1 }""")]
    public void Texts_read_the_same_in_both_forms(string text) =>
        Assert.Equal(
            PlainJson.Serialize(PlainJson.Deserialize<ListLevelPuzzle>(text)),
            PlainJson.Serialize(JsonSerializer.Deserialize(text, ListJsonContext.Default.LevelList)));
}
