using Jamlot.Desktop.Host;

namespace Jamlot.Desktop.Tests;

/// <summary>
/// What start-up makes on workers before the window opens needs no window: here there is none (no display, no GL
/// context), and every piece is still made, taken, or freed when nothing takes it.
/// </summary>
public sealed class StartupWorkTests : IDisposable
{
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "jamlot-startup-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    [Fact]
    public void Everything_made_ahead_is_made_without_a_window_and_can_be_taken()
    {
        using var work = StartupWork.Begin(_cache, Log);

        var models = work.TakeModels();
        var lists = work.TakeShippedLists();
        // A first start has no atlas in its cache: the window's thread paints it.
        Assert.Null(work.TakeAtlas(1f));
        var font = work.TakeFont();

        Assert.NotEmpty(models.Models);
        Assert.Equal(100, lists.Levels!.blockPuzzles.Count);
        Assert.NotNull(lists.Solutions);
        if (font is not null)
        {
            foreach (var baked in font.Sizes.Values) baked.Dispose();
        }

        Assert.Empty(_log);
    }

    [Fact]
    public void A_start_that_ends_before_the_window_waits_for_its_workers_and_frees_what_they_made()
    {
        var work = StartupWork.Begin(_cache, Log);
        work.Dispose();
        Assert.Empty(_log);
    }

    private void Log(string line)
    {
        lock (_log) _log.Add(line);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_cache, recursive: true);
        }
        catch (IOException)
        {
            // Nothing was kept, or a test folder is left in the temporary folder: neither matters.
        }
    }
}
