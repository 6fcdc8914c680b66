using System.Globalization;
using Jamlot.Engine.Services;
using Jamlot.Engine.Work;
using Xunit.Abstractions;

namespace Jamlot.Game.Tests.Gameplay;

/// <summary>
/// Random players through the real scene with the shipped levels and the desktop's own ad network, pressing only
/// what a player can press. Each seed plays a fixed number of frames; after every action no error is logged, no
/// two cars share a cell, no car leaves the lot before the win, the move count stays at 0 or above, and within
/// ten seconds there is a way on; every 25 actions pressing a way on must change what the player sees; the lot
/// editor's lot keeps its rules. A second player stays with the lots beside the hundred: the editor, "My lots",
/// the daily lot, the packs and their win screens; a third starts in a pack and follows the hint from where it stands.
/// JAMLOT_SOAK_FRAMES sets the frames per seed (a long run), JAMLOT_SOAK_SEEDS the number of seeds.
/// </summary>
public class PlayerSoakTests
{
    private const int DefaultFrames = 60_000;
    private const int DefaultSeeds = 5;
    private const int DefaultLotFrames = 30_000;
    private const int DefaultLotSeeds = 3;
    private const int DefaultPackFrames = 40_000;
    private const int DefaultPackSeeds = 2;
    private readonly ITestOutputHelper _output;

    public PlayerSoakTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<int> Seeds() => SeedsUpTo(DefaultSeeds);

    public static TheoryData<int> LotSeeds() => SeedsUpTo(DefaultLotSeeds);

    private static TheoryData<int> SeedsUpTo(int fallback)
    {
        var data = new TheoryData<int>();
        var seeds = Setting("JAMLOT_SOAK_SEEDS", fallback);
        for (var seed = 1; seed <= seeds; seed++) data.Add(seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_random_player_always_has_a_way_on_and_never_breaks_the_lot(int seed)
    {
        var player = Soak(seed, Setting("JAMLOT_SOAK_FRAMES", DefaultFrames), staysWithLots: false);
        Assert.True(player.Wins > 0, "the player never won a level");
    }

    [Theory]
    [MemberData(nameof(LotSeeds))]
    public void A_random_player_making_lots_always_has_a_way_on_and_never_breaks_them(int seed)
    {
        var player = Soak(seed, Setting("JAMLOT_SOAK_FRAMES", DefaultLotFrames), staysWithLots: true);
        Assert.True(player.Counts.GetValueOrDefault("editor palette") > 0, "the player never made a lot");
        Assert.True(player.Phases.GetValueOrDefault("lot in play") > 0, "the player never played a lot");
    }

    [Theory]
    [MemberData(nameof(PackSeeds))]
    public void A_random_player_in_the_packs_always_has_a_way_on_and_follows_the_hint_from_where_it_stands(int seed)
    {
        var player = Soak(seed, Setting("JAMLOT_SOAK_FRAMES", DefaultPackFrames), staysWithLots: true, followsHints: true, start: game =>
        {
            game.Frames(2);
            game.PressButton("Btn_Packs");
            game.PressButton("Pack_beginner");
        });
        Assert.True(player.Phases.GetValueOrDefault("pack level in play") > 0, "the player never played a pack level");
        Assert.True(player.Phases.GetValueOrDefault("pack level in play, hint shown") > 0, "the player never saw the hint in a pack level");
        Assert.True(player.PackWins > 0, "the player never won a pack level");
    }

    public static TheoryData<int> PackSeeds() => SeedsUpTo(DefaultPackSeeds);

    private RandomPlayer Soak(int seed, int frames, bool staysWithLots, bool followsHints = false, Action<GameHarness>? start = null)
    {
        using var game = new GameHarness(seed: seed, arrange: engine =>
        {
            // The desktop's network, with short countdowns so that many cards come and go.
            engine.Ads = new HouseAdNetwork(engine, seed) { InterstitialSeconds = 1f, RewardedSeconds = 2f, LoadSeconds = 0.3f };
        });
        // A seed must play the same game under any load, or a soak that fails in CI cannot be played again: a threaded
        // runner's answer lands in whichever frame its worker finishes, so the soak runs work inline, as a headless
        // engine does by default, and the answer comes at the game's first look.
        game.Engine.WorkRunner = new InlineWorkRunner();
        start?.Invoke(game);
        var player = new RandomPlayer(game, seed * 7919, staysWithLots, followsHints);

        // Played in ten stretches, with the live heap after each: a long run shows whether anything grows.
        var heaps = new long[10];
        for (var stretch = 1; stretch <= heaps.Length; stretch++)
        {
            player.Play((int)((long)frames * stretch / heaps.Length));
            heaps[stretch - 1] = GC.GetTotalMemory(forceFullCollection: true);
        }

        _output.WriteLine($"seed {seed}: live heap after each tenth, MB: " + string.Join(" ", heaps.Select(h => (h / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture))) +
            $"; {game.Log.Count} log lines kept");

        _output.WriteLine($"seed {seed}: {game.Engine.Time.FrameCount} frames, {player.Actions} actions, {player.Wins} wins, {player.LotWins} lot wins, {player.PackWins} pack wins, {player.Reveals} reveals");
        foreach (var (phase, n) in player.Phases.OrderBy(c => c.Key, StringComparer.Ordinal)) _output.WriteLine($"  actions begun in {phase}: {n}");
        foreach (var (kind, n) in player.Counts.OrderBy(c => c.Key, StringComparer.Ordinal)) _output.WriteLine($"  {kind}: {n}");
        return player;
    }

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;
}
