using System.Globalization;
using Jamlot.Game.Core;

namespace Jamlot.Levels.Packs;

/// <summary>
/// The 'packs' command: makes the five packs from a seed, one after the other, and writes each as its text
/// (by default over the shipped files). The same seed and options write the same bytes on any machine,
/// unless a pack's time budget ran out first, which the command says.
/// </summary>
public static class PacksCommand
{
    /// <summary>Runs the command; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var request = PacksArguments.Parse(args, out var problem);
        if (request is null)
        {
            error.WriteLine("packs: " + problem);
            error.WriteLine(PacksArguments.Usage);
            return LevelTool.BadInput;
        }

        var folder = request.Folder ?? PackSource.FindShippedFolder();
        if (folder is null)
        {
            error.WriteLine("packs: no " + PackSource.Folder + " folder from " + Directory.GetCurrentDirectory() + " upwards; name one with --out");
            return LevelTool.BadInput;
        }

        var hundred = ShippedHundred.Read(out problem);
        if (hundred is null)
        {
            error.WriteLine("packs: " + problem);
            return LevelTool.BadInput;
        }

        var run = request.Run;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"packs: seed {run.Seed}, {run.Levels} levels a pack, waves of {run.WaveSize} batches, at most {run.MaxWaves} waves or {run.Budget.TotalMinutes:F0} minutes a pack"));
        var crowding = new HundredCrowding(hundred);
        var taken = HundredIdentities(hundred);
        var status = 0;
        List<PackCandidate>? below = null;
        foreach (var band in request.Bands)
        {
            var index = IndexOf(band);
            // One pack made alone climbs from the pack below as it was written.
            below ??= index > 0 ? ReadPack(PackBands.All[index - 1], folder) : [];
            // The hardest pack also starts from the hundred's levels as hard as the pack below.
            var starts = index == PackBands.All.Count - 1 && index > 0 ? [.. below, .. HardLevels(hundred, PackBands.All[index - 1].MinPar)] : below;
            var path = Path.Combine(folder, band.FileName);
            string? failed = null;
            // A hard pack's run is long: its file is written after every wave that changed it, as a run of that
            // many waves would write it.
            var written = -1;
            void Write(List<PackCandidate> levels, int waves)
            {
                if (failed is not null || levels.Count == written)
                {
                    return;
                }

                failed = WritePack(folder, path, levels);
                written = levels.Count;
            }

            var result = PackGenerator.Run(band, index, run, crowding, taken, output, starts, Write);
            below = result.Levels;
            Write(result.Levels, result.Waves);
            if (failed is not null)
            {
                error.WriteLine("packs: cannot write " + path + ": " + failed);
                return LevelTool.BadInput;
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"packs: {band.Name}: {result.Levels.Count} of {result.Found} puzzles found, {result.Waves} waves, {result.Elapsed.TotalSeconds:F0} s; wrote {path}"));
            if (result.BudgetSpent)
            {
                output.WriteLine("packs: " + band.Name + ": the time budget ran out, so this pack depends on the machine; --waves " +
                                 result.Waves.ToString(CultureInfo.InvariantCulture) + " --only " + band.Key + " makes it again anywhere");
            }

            if (result.Levels.Count < run.Levels)
            {
                error.WriteLine("packs: " + band.Name + ": only " + result.Levels.Count + " of " + run.Levels + " levels");
                status = LevelTool.BadInput;
            }
        }

        return status;
    }

    // Writes the pack's text; the reason when it cannot.
    private static string? WritePack(string folder, string path, List<PackCandidate> levels)
    {
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, PackText.Write(levels.Select(l => new PackLevel(l.Code, l.Par))));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    // The levels of a pack already written, or none when it cannot be read.
    private static List<PackCandidate> ReadPack(PackBand band, string folder)
    {
        var levels = new List<PackCandidate>();
        var text = PackSource.Read(band, folder, out _);
        if (text is null || !PackText.TryRead(text.Text, out var read, out _))
        {
            return levels;
        }

        foreach (var level in read)
        {
            LevelCode.TryDecode(level.Code, out var cars, out _);
            levels.Add(new PackCandidate(Verification.LevelCars.FromBlocks(cars), level.Code, level.Par, ""));
        }

        return levels;
    }

    // The hundred's levels of par minPar and more, in the hundred's order.
    private static List<PackCandidate> HardLevels(Game.Data.ListLevelPuzzle hundred, int minPar)
    {
        var levels = new List<PackCandidate>();
        var search = new LotSearch();
        foreach (var level in hundred.blockPuzzles)
        {
            var blocks = level.blocks.ToArray();
            var par = LevelChecks.Par(search, blocks);
            if (par >= minPar)
            {
                levels.Add(new PackCandidate(Verification.LevelCars.FromBlocks(blocks), "", par, ""));
            }
        }

        return levels;
    }

    private static int IndexOf(PackBand band)
    {
        for (var i = 0; i < PackBands.All.Count; i++)
        {
            if (PackBands.All[i] == band)
            {
                return i;
            }
        }

        return -1;
    }

    private static HashSet<string> HundredIdentities(Game.Data.ListLevelPuzzle hundred)
    {
        var taken = new HashSet<string>(StringComparer.Ordinal);
        var search = new LotSearch();
        foreach (var level in hundred.blockPuzzles)
        {
            if (LevelIdentity.Of(search, level.blocks.ToArray()) is { } identity)
            {
                taken.Add(identity);
            }
        }

        return taken;
    }
}
