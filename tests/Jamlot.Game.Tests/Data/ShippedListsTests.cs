/*
 * Checks the reader that loads both shipped lists without a scene against the loaders the scene
 * uses, and the JSON parser's stream input against its text input. Reading returns each list or
 * the reason it is missing, and logs nothing until LogProblems is called with a log. One list
 * failing must not cost the other.
 */
using System.Text.Json;
using Jamlot.Game.Data;
using Jamlot.Game.Tests.Support;

namespace Jamlot.Game.Tests.Data;

public sealed class ShippedListsTests : IDisposable
{
    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Lists_read_ahead_of_the_scene_are_the_ones_the_scene_reads_itself()
    {
        // LevelResources reads through the engine, so the game's assembly has to be registered
        // there; the parameterless Read is given no engine.
        _game.Engine.Resources.AddAssembly(GameAssembly.Assembly);

        var shipped = ShippedLists.Read();

        Assert.NotNull(shipped.Levels);
        Assert.NotNull(shipped.Solutions);
        Assert.Equal(100, shipped.Levels.blockPuzzles.Count);
        // Both sides are serialized with the same context, so the whole content is compared
        // without relying on equality of the list types.
        Assert.Equal(
            JsonSerializer.Serialize(LevelResources.LoadLevelPuzzle(_game.Engine), ListJsonContext.Default.LevelList),
            JsonSerializer.Serialize(shipped.Levels, ListJsonContext.Default.LevelList));
        Assert.Equal(
            JsonSerializer.Serialize(LevelResources.LoadSolutions(_game.Engine), ListJsonContext.Default.SolutionList),
            JsonSerializer.Serialize(shipped.Solutions, ListJsonContext.Default.SolutionList));
    }

    [Theory]
    [InlineData(null, "Asset is null")]
    [InlineData(" \n ", "Asset is null")]
    [InlineData("{ broken", "holds no level list")]
    [InlineData("null", "holds no level list: it is null")]
    public void A_list_that_cannot_be_read_is_left_out_with_its_reason_and_the_other_still_comes(string? puzzle, string reason)
    {
        var resources = new TextResourceAssembly();
        if (puzzle is not null) resources["Puzzle"] = puzzle;
        // The solutions are valid in every case, so losing them could only come from the broken
        // level list.
        resources["Solution"] = """{ "listSolutions": [ { "level": 3, "blockDatas": [] } ] }""";
        var engine = new Jamlot.Engine.GameEngine();
        engine.Resources.AddAssembly(resources);
        // This engine is separate from the one in _game, so its log is routed to the same recorder
        // for the asserts to see.
        engine.Log.Sink = _game.Log;

        var shipped = ShippedLists.Read(engine.Resources);
        shipped.LogProblems(engine.Log);

        Assert.Null(shipped.Levels);
        Assert.Contains(reason, shipped.LevelsProblem, StringComparison.Ordinal);
        Assert.Single(shipped.Solutions!.listSolutions);
        // A single entry, carrying the name "Puzzle", shows that the good solution list added no
        // message.
        var logged = Assert.Single(_game.Log.Entries);
        Assert.Equal((Jamlot.Engine.Logging.LogLevel.Error, "Puzzle"), (logged.Level, logged.ContextName));
        Assert.Contains(reason, logged.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ broken")]
    [InlineData("null")]
    [InlineData("""{ "listSolutions": [ null ] }""")]
    [InlineData("""{ "listSolutions": [ { "level": 3 } ] }""")]
    public void Bytes_are_refused_exactly_as_text_is(string json)
    {
        using var bytes = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(json));

        var fromBytes = ListJson.TryParse(bytes, out ListSolution? a, out var byteError);
        var fromText = ListJson.TryParse(json, out ListSolution? b, out var textError);

        Assert.Equal(fromText, fromBytes);
        Assert.Equal(b is null, a is null);
        // Only the presence of an error is compared, so the wording may differ between bytes and
        // text.
        Assert.Equal(textError is null, byteError is null);
    }
}
