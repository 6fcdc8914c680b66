/*
 * Tests that pack making depends on the seed and the settings, not on the number of workers. The
 * first test compares the files the packs command writes; the next two call PackGenerator.Run with
 * small settings, compare the levels in order and pass them to PackVerifier. The rest cover the
 * levels handed out after each wave, puzzles taken before a run, the choice from a pool and
 * refused options. Every test case has its own temporary folder, removed by Dispose.
 */
using Jamlot.Game.Core;
using Jamlot.Levels.Packs;
using Jamlot.Levels.Tests.Generation;

namespace Jamlot.Levels.Tests.Packs;

public sealed class PacksDeterminismTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("jamlot-packs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = LevelTool.Run(args, TextReader.Null, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Each run writes to its own subfolder, so it cannot meet the files of another. Raw bytes are
    /// returned so that line ends and encoding count in the comparison too.
    /// </summary>
    private byte[] Packs(string subfolder, string workers, string seed = "7")
    {
        var folder = Path.Combine(_folder, subfolder);
        var (code, output, error) = Run("packs", "--only", "beginner", "--levels", "40", "--wave-size", "3", "--waves", "1",
            "--workers", workers, "--seed", seed, "--out", folder);
        Assert.True(code == 0, output + error);
        return File.ReadAllBytes(Path.Combine(folder, "beginner.txt"));
    }

    [Fact]
    public void The_same_seed_writes_the_same_bytes_whatever_the_number_of_workers_and_another_seed_other_ones()
    {
        var one = Packs("one", "1");
        var four = Packs("four", "4");
        var other = Packs("other", "4", seed: "8");

        Assert.Equal(one, four);
        Assert.NotEqual(one, other);
        Assert.True(PackText.TryRead(System.Text.Encoding.UTF8.GetString(one), out var levels, out var error), error);
        Assert.Equal(40, levels.Count);
    }

    [Fact]
    public void A_small_run_of_a_climbing_pack_keeps_every_rule_and_the_same_puzzles_on_any_number_of_workers()
    {
        // A few short climbs: enough to find some levels of the Advanced band, which every pack past the first needs.
        var band = PackBands.All[2];
        var crowding = new HundredCrowding(ShippedLevels.Levels());
        // Only Workers differs between the two runs. Kinds takes the band's own plan and cuts it
        // down to one set and short climbs, which keeps the test small.
        PackRun Options(int workers) => new()
        {
            Seed = 3,
            Levels = 6,
            WaveSize = 4,
            MaxWaves = 1,
            Workers = workers,
            Kinds = b => PackPlan.For(b, crowding) with { Sets = 1, ClimbSteps = 60, Patience = 30 },
        };

        // The second argument is the band's place in PackBands.All, so it has to change together
        // with the index above.
        var one = PackGenerator.Run(band, 2, Options(1), crowding, new HashSet<string>(), TextWriter.Null);
        var four = PackGenerator.Run(band, 2, Options(4), crowding, new HashSet<string>(), TextWriter.Null);

        // Without this check two empty runs would pass the comparison below.
        Assert.NotEmpty(one.Levels);
        Assert.Equal(one.Levels.Select(l => l.Code + " " + l.Par), four.Levels.Select(l => l.Code + " " + l.Par));
        var report = PackVerifier.Verify([new PackVerifier.Input(band, "run", PackText.Write(one.Levels.Select(l => new PackLevel(l.Code, l.Par))))],
            ShippedLevels.Levels(), crowding);
        Assert.Empty(report.Problems);
    }

    [Fact]
    public void A_small_run_of_the_hardest_pack_walks_from_the_hundreds_sets_and_keeps_every_rule_on_any_number_of_workers()
    {
        var band = PackBands.All[^1];
        var hundred = ShippedLevels.Levels();
        var crowding = new HundredCrowding(hundred);
        var search = new LotSearch();
        // The last four levels of the hundred, with their cars and pars, are handed to the run as
        // its starts.
        var starts = hundred.blockPuzzles.TakeLast(4)
            .Select(l => l.blocks.ToArray())
            .Select(b => new PackCandidate(Jamlot.Levels.Verification.LevelCars.FromBlocks(b), "", LevelChecks.Par(search, b), ""))
            .ToList();
        PackRun Options(int workers) => new()
        {
            Seed = 3,
            Levels = 8,
            WaveSize = 4,
            MaxWaves = 1,
            Workers = workers,
            Kinds = b => PackPlan.For(b, crowding) with { ClimbSteps = 40, Patience = 40 },
        };
        var taken = new HashSet<string>(hundred.blockPuzzles.Select(l => LevelIdentity.Of(search, l.blocks.ToArray())!));

        // Each run gets its own copy of the taken identities, so nothing one run might add can
        // change the other.
        var one = PackGenerator.Run(band, 4, Options(1), crowding, new HashSet<string>(taken), TextWriter.Null, starts);
        var four = PackGenerator.Run(band, 4, Options(4), crowding, new HashSet<string>(taken), TextWriter.Null, starts);

        Assert.NotEmpty(one.Levels);
        Assert.Equal(one.Levels.Select(l => l.Code + " " + l.Par), four.Levels.Select(l => l.Code + " " + l.Par));
        var report = PackVerifier.Verify([new PackVerifier.Input(band, "run", PackText.Write(one.Levels.Select(l => new PackLevel(l.Code, l.Par))))],
            hundred, crowding);
        Assert.Empty(report.Problems);
    }

    [Fact]
    public void The_levels_given_after_a_wave_are_what_a_run_of_that_many_waves_makes()
    {
        var band = PackBands.All[0];
        var crowding = new HundredCrowding(ShippedLevels.Levels());
        // 400 levels are more than the first wave fills, which leaves room for the second to add
        // some; the last check needs that.
        PackRun Options(int waves) => new() { Seed = 4, Levels = 400, WaveSize = 1, MaxWaves = waves, Workers = 2 };
        var afterEach = new List<string>();

        // The codes are joined inside the callback, so each entry keeps the choice as it stood
        // after that wave.
        var two = PackGenerator.Run(band, 0, Options(2), crowding, new HashSet<string>(), TextWriter.Null,
            afterWave: (levels, wave) => afterEach.Add(wave + ": " + string.Join(" ", levels.Select(l => l.Code))));
        var one = PackGenerator.Run(band, 0, Options(1), crowding, new HashSet<string>(), TextWriter.Null);

        Assert.Equal(2, afterEach.Count);
        Assert.Equal("1: " + string.Join(" ", one.Levels.Select(l => l.Code)), afterEach[0]);
        Assert.Equal("2: " + string.Join(" ", two.Levels.Select(l => l.Code)), afterEach[1]);
        Assert.True(two.Levels.Count > one.Levels.Count);
    }

    [Fact]
    public void Puzzles_already_taken_are_left_out()
    {
        var band = PackBands.All[0];
        var crowding = new HundredCrowding(ShippedLevels.Levels());
        var run = new PackRun { Seed = 5, Levels = 20, WaveSize = 2, MaxWaves = 1, Workers = 2 };
        var first = PackGenerator.Run(band, 0, run, crowding, new HashSet<string>(), TextWriter.Null);
        var taken = new HashSet<string>(first.Levels.Take(5).Select(l => l.Identity));

        // The same seed and settings offer the same puzzles again. With five taken, the other 15
        // stay and five new ones fill the run up to 20.
        var again = PackGenerator.Run(band, 0, run, crowding, new HashSet<string>(taken), TextWriter.Null);

        Assert.Equal(20, again.Levels.Count);
        Assert.DoesNotContain(again.Levels, l => taken.Contains(l.Identity));
        // Assert.Subset takes the containing set first: the 15 kept puzzles must all be in the new
        // choice.
        Assert.Subset(again.Levels.Select(l => l.Identity).ToHashSet(), first.Levels.Skip(5).Select(l => l.Identity).ToHashSet());
    }

    [Fact]
    public void The_levels_spread_over_the_pars_and_par_never_falls()
    {
        PackCandidate At(int par, int n) => new([], "code" + par + "-" + n, par, "id" + par + "-" + n);
        PackCandidate[] pool = [At(5, 0), At(5, 1), At(5, 2), At(7, 0), At(4, 0), At(5, 3), At(7, 1)];

        // The outcome fits taking one level of each par in turn: 4, 5 and 7 give three, then 5 and
        // 7 give two more, as par 4 has run out. The picks come back ordered by par, and within a
        // par in pool order.
        var picked = PackGenerator.Select(pool, 5);

        Assert.Equal(["code4-0", "code5-0", "code5-1", "code7-0", "code7-1"], picked.Select(c => c.Code));
    }

    [Theory]
    [InlineData("--levels", "0")]
    [InlineData("--levels", "501")]
    [InlineData("--only", "master")]
    [InlineData("--seed", "-1")]
    [InlineData("--waves", "")]
    public void A_bad_option_is_refused_with_the_usage(string key, string value)
    {
        // The temporary folder is passed so that a run let through by mistake would write there
        // and be cleared away.
        var (code, _, error) = Run("packs", key, value, "--out", _folder);

        Assert.Equal(LevelTool.BadInput, code);
        Assert.Contains("packs: bad option '" + key + " " + value + "'", error);
        Assert.Contains("usage: packs", error);
    }
}
