using System.Globalization;
using Jamlot.Engine.Services;
using Jamlot.Game.Tests.Harness;
using Xunit.Abstractions;

namespace Jamlot.Game.Tests.Gameplay;

/// <summary>
/// Random players through the real scene with the shipped levels and the desktop's own ad network, pressing only
/// what a player can press. Each seed plays a fixed number of frames; after every action no error is logged, no
/// two cars share a cell, no car leaves the lot before the win, the move count stays at 0 or above, and within
/// ten seconds there is a way on; every 25 actions pressing a way on must change what the player sees.
/// JAMLOT_SOAK_FRAMES sets the frames per seed (a long run), JAMLOT_SOAK_SEEDS the number of seeds.
/// </summary>
[Collection("GameStatics")]
public class PlayerSoakTests
{
    private const int DefaultFrames = 60_000;
    private const int DefaultSeeds = 5;
    private readonly ITestOutputHelper _output;

    public PlayerSoakTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<int> Seeds()
    {
        var data = new TheoryData<int>();
        var seeds = Setting("JAMLOT_SOAK_SEEDS", DefaultSeeds);
        for (var seed = 1; seed <= seeds; seed++) data.Add(seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_random_player_always_has_a_way_on_and_never_breaks_the_lot(int seed)
    {
        var frames = Setting("JAMLOT_SOAK_FRAMES", DefaultFrames);
        using var game = new GameHarness(seed: seed, arrange: engine =>
        {
            // The desktop's network, with short countdowns so that many cards come and go.
            engine.Ads = new HouseAdNetwork(engine, seed) { InterstitialSeconds = 1f, RewardedSeconds = 2f, LoadSeconds = 0.3f };
        });
        var player = new RandomPlayer(game, seed * 7919);

        player.Play(frames);

        _output.WriteLine($"seed {seed}: {game.Engine.Time.FrameCount} frames, {player.Actions} actions, {player.Wins} wins, {player.Reveals} reveals");
        foreach (var (phase, n) in player.Phases.OrderBy(c => c.Key, StringComparer.Ordinal)) _output.WriteLine($"  actions begun in {phase}: {n}");
        foreach (var (kind, n) in player.Counts.OrderBy(c => c.Key, StringComparer.Ordinal)) _output.WriteLine($"  {kind}: {n}");
        Assert.True(player.Wins > 0, "the player never won a level");
    }

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;
}
