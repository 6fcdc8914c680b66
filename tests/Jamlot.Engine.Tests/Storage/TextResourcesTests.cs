/*
 * Checks how the engine looks up text resources embedded in a registered assembly: by bare name,
 * with names that look like paths refused.
 */
using Jamlot.Engine.Logging;

namespace Jamlot.Engine.Tests.Storage;

public class TextResourcesTests
{
    [Theory]
    [InlineData("../Solution")]
    [InlineData("/etc/passwd")]
    [InlineData("Resources\\Solution")]
    [InlineData("..")]
    [InlineData("Jamlot.Engine.Tests/Storage/Sample.txt")]
    public void A_name_with_path_characters_is_refused_with_a_warning(string name)
    {
        var engine = new GameEngine();
        var sink = new CapturingLogSink();
        engine.Log.Sink = sink;
        engine.Resources.AddAssembly(typeof(TextResourcesTests).Assembly);

        // Even the row that points at the existing Sample resource by path gets null, and the
        // refusal leaves exactly one warning.
        Assert.Null(engine.Resources.LoadText(name));
        Assert.Single(sink.OfLevel(LogLevel.Warning));
    }

    [Fact]
    public void A_resource_is_read_by_its_name_and_an_unknown_name_is_null()
    {
        var engine = new GameEngine();
        var sink = new CapturingLogSink();
        engine.Log.Sink = sink;
        engine.Resources.AddAssembly(typeof(TextResourcesTests).Assembly);

        Assert.Equal("{\"sample\": true}", engine.Resources.LoadText("Sample")?.Trim());
        Assert.Null(engine.Resources.LoadText("NoSuchResource"));
        Assert.Null(engine.Resources.LoadText(""));
        // An unknown or empty name is an ordinary miss and returns null in silence, unlike a
        // refused one.
        Assert.Empty(sink.Entries);
    }
}
