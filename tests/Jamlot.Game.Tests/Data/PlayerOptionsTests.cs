/*
 * Pins how player options map to stored integers: the defaults, the key each setter writes, the
 * range each getter accepts, and how often the store is flushed. PlayerOptions is called
 * statically, while each test instance creates its own FreshGame, whose store and log the asserts
 * inspect. Some tests write through the setters and others put raw numbers in the store, so
 * reading and writing are checked apart from each other.
 */
using Jamlot.Game.Data;
using Jamlot.Game.Tests.Support;

namespace Jamlot.Game.Tests.Data;

public sealed class PlayerOptionsTests : IDisposable
{
    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The getters are passed as delegates so that they run in the test body, after this instance's
    /// FreshGame exists, and not while the data rows are being built.
    /// </summary>
    public static TheoryData<string, Func<int>, int> FreshInstallValues() => new()
    {
        { "current level", PlayerOptions.GetCurrentLevel, 1 },
        { "level opened", PlayerOptions.GetLevelOpened, 0 },
        { "best moves of level 12", () => PlayerOptions.GetBestMoves(12), 0 },
        { "sound", PlayerOptions.GetSound, 0 },
        { "vibrate", PlayerOptions.GetVibrate, 0 },
        { "car in use", PlayerOptions.GetCurrentIdCar, 0 },
        { "car 0 owned", () => PlayerOptions.GetCarCanUse(0), 1 },
        { "car 3 owned", () => PlayerOptions.GetCarCanUse(3), 0 },
        { "total stars", PlayerOptions.GetTotalStar, 0 },
        { "car worked towards", PlayerOptions.GetIdCurrentCarUnlocked, 0 },
    };

    [Theory]
    [MemberData(nameof(FreshInstallValues))]
    public void A_fresh_install_reads_the_defaults(string what, Func<int> get, int expected)
    {
        Assert.True(expected == get(), what);
    }

    /// <summary>
    /// The level number goes in front of its key and the car number behind it: level 12 gives
    /// "12BestMoves", car 3 gives "IdCar3". A negative level keeps its sign, as in "-3BestMoves".
    /// </summary>
    public static TheoryData<Action, string, int> Writes() => new()
    {
        { () => PlayerOptions.SetCurrentlevel(37), "CurrentLevel", 37 },
        { () => PlayerOptions.SetLevelOpened(40), "LevelOpened", 40 },
        { () => PlayerOptions.SetBestMoves(12, 30), "12BestMoves", 30 },
        { () => PlayerOptions.SetBestMoves(-3, 4), "-3BestMoves", 4 },
        { () => PlayerOptions.SetSound(1), "Sound", 1 },
        { () => PlayerOptions.SetVibrate(1), "Vibrate", 1 },
        { () => PlayerOptions.SetCurrentIdCar(3), "IdCar", 3 },
        { () => PlayerOptions.SetCarCanUse(3, 1), "IdCar3", 1 },
        { () => PlayerOptions.SetCarCanUse(10, 1), "IdCar10", 1 },
        { () => PlayerOptions.SetTotalStar(5), "TotalStar", 5 },
        { () => PlayerOptions.SetIdCurrentCarUnlocked(2), "idCurrentCarUnlocked", 2 },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Every_setter_writes_its_own_key_and_flushes(Action set, string key, int value)
    {
        set();

        // No row expects int.MinValue, so a key that was never written fails here instead of
        // passing on a default.
        Assert.Equal(value, _game.Store.GetInt(key, int.MinValue));
        Assert.Equal(1, _game.Store.FlushCount);
    }

    [Fact]
    public void A_stored_level_of_zero_reads_as_level_one()
    {
        PlayerOptions.SetCurrentlevel(0);
        Assert.Equal(1, PlayerOptions.GetCurrentLevel());
        PlayerOptions.SetCurrentlevel(37);
        Assert.Equal(37, PlayerOptions.GetCurrentLevel());
    }

    /// <summary>
    /// Out-of-range numbers are not all treated alike. Some fall back to a default: level 101 reads
    /// as 1, not 100. The star total is pulled to the nearer end: int.MaxValue reads as 100 and -4
    /// as 0. Sound 7 reads as 1, yet vibrate 2 reads as 0.
    /// </summary>
    public static TheoryData<string, int, Func<int>, int> StoredOutOfRange() => new()
    {
        { "CurrentLevel", -5, PlayerOptions.GetCurrentLevel, 1 },
        { "CurrentLevel", 101, PlayerOptions.GetCurrentLevel, 1 },
        { "CurrentLevel", 1_000_000_000, PlayerOptions.GetCurrentLevel, 1 },
        { "LevelOpened", -2, PlayerOptions.GetLevelOpened, 0 },
        { "12BestMoves", -1, () => PlayerOptions.GetBestMoves(12), 0 },
        { "Sound", 7, PlayerOptions.GetSound, 1 },
        { "Vibrate", 2, PlayerOptions.GetVibrate, 0 },
        { "IdCar", 11, PlayerOptions.GetCurrentIdCar, 0 },
        { "IdCar", -1, PlayerOptions.GetCurrentIdCar, 0 },
        { "IdCar3", 2, () => PlayerOptions.GetCarCanUse(3), 0 },
        { "TotalStar", int.MaxValue, PlayerOptions.GetTotalStar, 100 },
        { "TotalStar", -4, PlayerOptions.GetTotalStar, 0 },
        { "idCurrentCarUnlocked", 42, PlayerOptions.GetIdCurrentCarUnlocked, 0 },
        { "PendingCarReveal", 99, PlayerOptions.GetPendingCarReveal, -1 },
    };

    [Theory]
    [MemberData(nameof(StoredOutOfRange))]
    public void A_stored_number_outside_its_range_is_read_within_it_with_a_warning(string key, int stored, Func<int> get, int expected)
    {
        // Writing to the store directly bypasses the setters, so the getter alone has to deal with
        // the bad number.
        _game.Store.SetInt(key, stored);

        Assert.Equal(expected, get());
        // The quotes are part of the search, so a message about "IdCar3" cannot pass for one about
        // "IdCar".
        Assert.Contains(_game.Log.Entries, e => e.Message.Contains("\"" + key + "\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Level 100 is the last one accepted, since 101 falls back to 1. The opened level is not held
    /// to that limit: 250 reads back unchanged.
    /// </summary>
    public static TheoryData<string, int, Func<int>> StoredAtTheEdge() => new()
    {
        { "CurrentLevel", 100, PlayerOptions.GetCurrentLevel },
        { "LevelOpened", 250, PlayerOptions.GetLevelOpened },
        { "TotalStar", 99, PlayerOptions.GetTotalStar },
        { "IdCar", 10, PlayerOptions.GetCurrentIdCar },
        { "idCurrentCarUnlocked", 10, PlayerOptions.GetIdCurrentCarUnlocked },
    };

    [Theory]
    [MemberData(nameof(StoredAtTheEdge))]
    public void A_stored_number_at_the_edge_of_its_range_reads_as_stored(string key, int stored, Func<int> get)
    {
        _game.Store.SetInt(key, stored);

        Assert.Equal(stored, get());
        Assert.Empty(_game.Log.Entries);
    }

    [Fact]
    public void Setters_inside_one_save_reach_the_store_in_a_single_flush()
    {
        using (PlayerOptions.SaveTogether())
        {
            PlayerOptions.SetTotalStar(4);
            // The inner save closes here while the outer one is still open, so it must not flush;
            // the zero count below proves it.
            using (PlayerOptions.SaveTogether()) PlayerOptions.SetCurrentlevel(5);
            PlayerOptions.SetPendingCarReveal(3);
            Assert.Equal(0, _game.Store.FlushCount);
        }

        Assert.Equal(1, _game.Store.FlushCount);
        Assert.Equal(3, PlayerOptions.GetPendingCarReveal());
        // Outside a shared save a setter flushes by itself, which takes the count from 1 to 2. The
        // value -1 means no reveal is pending and reads back as stored.
        PlayerOptions.SetPendingCarReveal(-1);
        Assert.Equal(-1, PlayerOptions.GetPendingCarReveal());
        Assert.Equal(2, _game.Store.FlushCount);
    }

    [Fact]
    public void Car_zero_is_always_owned()
    {
        // An explicit 0 is stored for car 0, and the getter must still answer 1.
        PlayerOptions.SetCarCanUse(0, 0);
        Assert.Equal(1, PlayerOptions.GetCarCanUse(0));
    }

    [Fact]
    public void The_car_in_use_and_the_ownership_of_a_car_are_separate_entries()
    {
        PlayerOptions.SetCurrentIdCar(3);
        // Using car 3 writes "IdCar", while owning it is read from "IdCar3", so it still counts as
        // not owned.
        Assert.Equal(0, PlayerOptions.GetCarCanUse(3));

        PlayerOptions.SetCarCanUse(3, 1);
        PlayerOptions.SetCurrentIdCar(5);
        Assert.Equal(1, PlayerOptions.GetCarCanUse(3));
        Assert.Equal(5, PlayerOptions.GetCurrentIdCar());
    }

    [Fact]
    public void Best_moves_are_kept_per_level()
    {
        PlayerOptions.SetBestMoves(12, 30);
        Assert.Equal(30, PlayerOptions.GetBestMoves(12));
        Assert.Equal(0, PlayerOptions.GetBestMoves(1));
    }
}
