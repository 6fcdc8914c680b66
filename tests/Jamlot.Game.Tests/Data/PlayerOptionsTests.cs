using Jamlot.Game.Data;
using Jamlot.Game.Tests.Support;

namespace Jamlot.Game.Tests.Data;

[Collection("GameStatics")]
public sealed class PlayerOptionsTests : IDisposable
{
    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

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

    [Fact]
    public void Car_zero_is_always_owned()
    {
        PlayerOptions.SetCarCanUse(0, 0);
        Assert.Equal(1, PlayerOptions.GetCarCanUse(0));
    }

    [Fact]
    public void The_car_in_use_and_the_ownership_of_a_car_are_separate_entries()
    {
        PlayerOptions.SetCurrentIdCar(3);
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
