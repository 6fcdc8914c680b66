/*
 * Checks that loading the level and solution lists through an engine's resources gives either the
 * parsed list or an empty one with a single logged error. Each case stores a text under a resource
 * name in an in-memory assembly, calls the loader, then compares the item count and the errors in
 * the log. The constructor registers that assembly before any text is set, which works because it
 * looks a text up only when a stream is requested.
 */
using Jamlot.Engine.Logging;
using Jamlot.Game.Data;
using Jamlot.Game.Tests.Support;

namespace Jamlot.Game.Tests.Data;

public sealed class LevelResourcesTests : IDisposable
{
    private readonly FreshGame _game = new();
    private readonly TextResourceAssembly _resources = new();

    public LevelResourcesTests() => _game.Engine.Resources.AddAssembly(_resources);

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(null, 0, "Asset is null")]
    [InlineData("", 0, "Asset is null")]
    [InlineData("{ broken", 0, "holds no level list")]
    [InlineData("null", 0, "holds no level list")]
    [InlineData("""{ "blockPuzzles": [ { "Level": 1, "blocks": [] }, { "Level": 2, "blocks": [] } ] }""", 2, null)]
    public void The_scene_gets_the_shipped_levels_or_a_logged_empty_list(string? text, int levels, string? logged)
    {
        // A null text leaves the name unset, so the assembly returns no stream at all, while ""
        // gives an empty stream. Both must end in "Asset is null".
        if (text is not null) _resources["Puzzle"] = text;

        var list = LevelResources.LoadLevelPuzzle(_game.Engine);

        Assert.Equal(levels, list.blockPuzzles.Count);
        var errors = _game.Log.OfLevel(LogLevel.Error);
        if (logged is null) Assert.Empty(errors);
        else Assert.Contains(logged, Assert.Single(errors).Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null, 0, "Asset is null")]
    [InlineData("[]", 0, "holds no solution list")]
    [InlineData("""{ "listSolutions": [ { "level": 3, "blockDatas": [] } ] }""", 1, null)]
    public void The_scene_gets_the_shipped_solutions_or_a_logged_empty_list(string? text, int solutions, string? logged)
    {
        if (text is not null) _resources["Solution"] = text;

        var list = LevelResources.LoadSolutions(_game.Engine);

        Assert.Equal(solutions, list.listSolutions.Count);
        var errors = _game.Log.OfLevel(LogLevel.Error);
        if (logged is null) Assert.Empty(errors);
        else Assert.Contains(logged, Assert.Single(errors).Message, StringComparison.Ordinal);
    }
}
