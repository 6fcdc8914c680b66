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
        _game.Engine.Resources.AddAssembly(GameAssembly.Assembly);

        var shipped = ShippedLists.Read();

        Assert.NotNull(shipped.Levels);
        Assert.NotNull(shipped.Solutions);
        Assert.Equal(100, shipped.Levels.blockPuzzles.Count);
        Assert.Equal(
            JsonSerializer.Serialize(LevelResources.LoadLevelPuzzle(_game.Engine), ListJsonContext.Default.LevelList),
            JsonSerializer.Serialize(shipped.Levels, ListJsonContext.Default.LevelList));
        Assert.Equal(
            JsonSerializer.Serialize(LevelResources.LoadSolutions(_game.Engine), ListJsonContext.Default.SolutionList),
            JsonSerializer.Serialize(shipped.Solutions, ListJsonContext.Default.SolutionList));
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
        Assert.Equal(textError is null, byteError is null);
    }
}
