/*
 * Drives the kept-lots store and the daily streak directly, with no scene. Open builds a new
 * KeptLots over the same "lots" folder of the test's FreshGame, so calling it again plays the part
 * of the next run and must find the lots through the file. The streak test needs only a preference
 * store in memory.
 */
using Jamlot.Engine.Logging;
using Jamlot.Engine.Storage;
using Jamlot.Game.Core;
using Jamlot.Game.Lots;
using Jamlot.Game.Tests.Support;

namespace Jamlot.Game.Tests.Lots;

public sealed class KeptLotsTests : IDisposable
{
    private static readonly Block[] Lot = { new(BlockOrientation.Orientation.Horizontal, 2, 0, 2), new(BlockOrientation.Orientation.Vertical, 1, 3, 2) };

    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    private KeptLots Open() => new(_game.Engine, Path.Combine(_game.Folder, "lots"));

    [Fact]
    public void Lots_read_on_a_worker_are_the_files_and_a_lot_already_kept_is_found_by_its_code()
    {
        var folder = Path.Combine(_game.Folder, "lots");
        ManyLots.WriteFile(folder, 300);
        var lots = Open();
        lots.BeginReading();
        // Lots is asked for straight after BeginReading, with no wait, so it must give the whole
        // list even while the worker is reading.
        Assert.Equal(300, lots.Lots.Count);
        Assert.Equal(ManyLots.Lot(299), lots.Lots[299].blocks);
        // Keep answers with a place counted from 1, Lot counts from 0: Lot(122) is already there
        // as 123, while Lot(300) is new and goes in as 301.
        Assert.Equal(123, lots.Keep(ManyLots.Lot(122)));
        Assert.Equal(301, lots.Keep(ManyLots.Lot(300)));
        Assert.Equal(301, Open().Lots.Count);
        Assert.Empty(_game.Log.OfLevel(LogLevel.Error));
    }

    [Fact]
    public void A_kept_lot_is_there_for_the_next_run_once_and_only_once()
    {
        Assert.Equal(1, Open().Keep(Lot));
        Assert.Equal(1, Open().Keep(Lot));

        var next = Open();
        Assert.Equal(Lot, next.Lots.Single().blocks);
        Assert.False(File.Exists(next.FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("{ broken", false)]
    [InlineData("null", false)]
    [InlineData("""{"blockPuzzles":[{"Level":1,"blocks":[{"_row":2,"_col":0,"_length":2,"_orientation":0}]}]}""", false)]
    [InlineData("{ broken", true)]
    [InlineData("""{"blockPuzzles":[{"Level":1,"blocks":[{"_row":2,"_col":0,"_length":2,"_orientation":0}]}]}""", true)]
    public void A_broken_file_is_kept_aside_and_play_goes_on_with_no_lots(string text, bool readOnAWorker)
    {
        var lots = Open();
        Directory.CreateDirectory(Path.GetDirectoryName(lots.FilePath)!);
        File.WriteAllText(lots.FilePath, text);

        if (readOnAWorker)
        {
            lots.BeginReading();
            SpinWait.SpinUntil(() => lots.IsRead, TimeSpan.FromSeconds(30));
            Assert.True(lots.IsRead);
        }

        Assert.Empty(lots.Lots);
        Assert.Equal(text, File.ReadAllText(lots.FilePath + ".corrupt"));
        Assert.Contains(_game.Log.OfLevel(LogLevel.Error), e => e.Message.Contains("are broken", StringComparison.Ordinal));

        // Keeping a lot writes the file anew, and the copy set aside must come through that
        // unchanged.
        Assert.Equal(1, lots.Keep(Lot));
        Assert.Equal(Lot, Open().Lots.Single().blocks);
        Assert.Equal(text, File.ReadAllText(lots.FilePath + ".corrupt"));
    }

    /// <summary>
    /// With a streak of 3 won on day 100, a second win that day leaves 3, day 101 makes 4, and day
    /// 102 starts again at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 739_000, 1)]
    [InlineData(100, 3, 100, 3)]
    [InlineData(100, 3, 101, 4)]
    [InlineData(100, 3, 102, 1)]
    public void The_daily_streak_counts_days_won_in_a_row(int wonDay, int streak, int today, int after)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(DailyStreak.WonDayKey, wonDay);
        store.SetInt(DailyStreak.StreakKey, streak);
        var run = new DailyStreak(store);

        Assert.Equal(after, run.RecordWin(DateOnly.FromDayNumber(today)));
        Assert.Equal(after, run.Current(DateOnly.FromDayNumber(today)));
        Assert.Equal(after, run.Current(DateOnly.FromDayNumber(today + 1)));
        // A streak outlives one day without a win, not two: won on day 101, it still counts on 102
        // and is 0 on 103.
        Assert.Equal(0, run.Current(DateOnly.FromDayNumber(Math.Max(today, wonDay) + 2)));
    }
}
