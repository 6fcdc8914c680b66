using System.Globalization;
using Jamlot.Game.Core;
using Jamlot.Game.Data;

namespace Jamlot.Levels.Packs;

/// <summary>
/// Checks the packs against every rule they keep: each level decodes, its par is a fresh search's and lies
/// in its pack's band, par never falls within a pack, every car matters, the cars are the hundred's sizes
/// and kinds with the hundred's crowding, and no level is the same puzzle as another level of any pack or
/// of the hundred (equal, or reachable from it by moves).
/// </summary>
internal static class PackVerifier
{
    /// <summary>One pack to check: its band, where its text came from and the text.</summary>
    public sealed record Input(PackBand Band, string Origin, string Text);

    /// <summary>What the check of one pack found.</summary>
    public sealed record PackSummary(PackBand Band, string Origin, int Levels, int MinPar, int MaxPar);

    /// <summary>Every pack's summary and every rule broken, one line each, naming the pack and the level.</summary>
    public sealed record Report(List<PackSummary> Packs, List<string> Problems)
    {
        /// <summary>True when no rule is broken.</summary>
        public bool Passed => Problems.Count == 0;
    }

    /// <summary>Checks <paramref name="packs"/> against each other and against <paramref name="hundred"/>.</summary>
    public static Report Verify(IReadOnlyList<Input> packs, ListLevelPuzzle hundred, HundredCrowding crowding)
    {
        ArgumentNullException.ThrowIfNull(packs);
        ArgumentNullException.ThrowIfNull(hundred);
        ArgumentNullException.ThrowIfNull(crowding);
        var problems = new List<string>();
        var summaries = new List<PackSummary>();
        var names = new List<string>();
        var identities = new List<(string Identity, string Drawn)>();

        // The hundred first, so a pack level that repeats one of them is the one named.
        var hundredIdentities = new string?[hundred.blockPuzzles.Count];
        Parallel.For(0, hundred.blockPuzzles.Count, () => new LotSearch(), (i, _, search) =>
        {
            hundredIdentities[i] = LevelIdentity.Of(search, hundred.blockPuzzles[i].blocks.ToArray());
            return search;
        }, _ => { });
        for (var i = 0; i < hundredIdentities.Length; i++)
        {
            if (hundredIdentities[i] is { } identity)
            {
                names.Add("level " + (i + 1) + " of the hundred");
                identities.Add((identity, LevelIdentity.Drawn(hundred.blockPuzzles[i].blocks.ToArray())));
            }
        }

        foreach (var pack in packs)
        {
            if (!PackText.TryRead(pack.Text, out var levels, out var error))
            {
                problems.Add(pack.Band.Name + " (" + pack.Origin + "): " + error);
                summaries.Add(new PackSummary(pack.Band, pack.Origin, 0, -1, -1));
                continue;
            }

            var perLevel = new List<string>[levels.Count];
            var found = new (string? Identity, string Drawn)[levels.Count];
            Parallel.For(0, levels.Count, () => new LotSearch(), (i, _, search) =>
            {
                perLevel[i] = new List<string>();
                found[i] = CheckLevel(pack.Band, i + 1, levels[i], crowding, search, perLevel[i]);
                return search;
            }, _ => { });

            // A band that generation could not fill ships short, which the summary shows; too many is a fault.
            if (levels.Count > PackBands.LevelsPerPack)
            {
                problems.Add(pack.Band.Name + ": " + levels.Count + " levels; a pack holds " + PackBands.LevelsPerPack + " at most");
            }

            for (var i = 0; i < levels.Count; i++)
            {
                problems.AddRange(perLevel[i]);
                if (i > 0 && levels[i].Par < levels[i - 1].Par)
                {
                    problems.Add(Name(pack.Band, i + 1) + ": par " + levels[i].Par + " falls below level " + i + "'s " + levels[i - 1].Par);
                }

                if (found[i].Identity is { } identity)
                {
                    names.Add(Name(pack.Band, i + 1));
                    identities.Add((identity, found[i].Drawn));
                }
            }

            summaries.Add(new PackSummary(pack.Band, pack.Origin, levels.Count, levels[0].Par, levels[^1].Par));
        }

        CheckDistinct(names, identities, problems);
        return new Report(summaries, problems);
    }

    /// <summary>Writes a line per pack: its name, where it came from, its levels and pars.</summary>
    public static void WriteSummary(Report report, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(output);
        output.WriteLine("pack           levels  pars    origin");
        foreach (var pack in report.Packs)
        {
            var pars = pack.Levels == 0 ? "-" : pack.MinPar.ToString(CultureInfo.InvariantCulture) + "-" + pack.MaxPar.ToString(CultureInfo.InvariantCulture);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{pack.Band.Name,-13}  {pack.Levels,6}  {pars,-6}  {pack.Origin}"));
        }

        foreach (var pack in report.Packs)
        {
            if (pack.Levels > 0 && pack.Levels < PackBands.LevelsPerPack)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"verify: {pack.Band.Name} is short: {pack.Levels} of {PackBands.LevelsPerPack} levels"));
            }
        }
    }

    private static string Name(PackBand band, int level) => band.Name + " " + level.ToString(CultureInfo.InvariantCulture);

    // Checks one level on its own; returns its identity (null when it could not be read) and its lot as drawn.
    private static (string? Identity, string Drawn) CheckLevel(PackBand band, int number, PackLevel level, HundredCrowding crowding,
        LotSearch search, List<string> problems)
    {
        var name = Name(band, number);
        if (!LevelCode.TryDecode(level.Code, out var cars, out var error))
        {
            problems.Add(name + ": the code does not decode: " + error);
            return (null, "");
        }

        if (cars.Length > LotLayout.MaxCars)
        {
            problems.Add(name + ": more than " + LotLayout.MaxCars + " cars, too many for the search");
            return (null, "");
        }

        CheckKinds(cars, name, problems);
        var par = LevelChecks.Par(search, cars);
        if (par != level.Par)
        {
            problems.Add(name + ": par " + level.Par + " is written, a fresh search finds " + (par < 0 ? "no way out" : par.ToString(CultureInfo.InvariantCulture)));
        }

        if (par >= 0 && !band.Holds(par))
        {
            problems.Add(name + ": par " + par + ", outside the pack's " + band.ParText);
        }

        if (par > 0)
        {
            var idle = LevelChecks.FirstCarThatDoesNotMatter(search, cars, par);
            if (idle > 0)
            {
                problems.Add(name + ", car " + (char)(LevelCode.PlayerLetter + idle) + ": does not matter, the par is no smaller without it");
            }

            var (min, max) = crowding.CarsFor(par);
            if (cars.Length < min || cars.Length > max)
            {
                problems.Add(name + ": " + cars.Length + " cars, the hundred's levels of par " + par + " hold " + min + "-" + max);
            }
        }

        return (LevelIdentity.Of(search, cars), LevelIdentity.Drawn(cars));
    }

    // The hundred's cars: the player's car is a car, every other a car or a truck, and only the player's
    // car lies along the exit row.
    private static void CheckKinds(Block[] cars, string name, List<string> problems)
    {
        if (cars[0].Length != 2)
        {
            problems.Add(name + ": the player's car is " + cars[0].Length + " cells long, not 2");
        }

        for (var i = 1; i < cars.Length; i++)
        {
            if (cars[i].Orientation == BlockOrientation.Orientation.Horizontal && cars[i].Row == Board.HoleRow)
            {
                problems.Add(name + ", car " + (char)(LevelCode.PlayerLetter + i) + ": lies along the exit row, where only the player's car lies");
                return;
            }
        }
    }

    private static void CheckDistinct(List<string> names, List<(string Identity, string Drawn)> identities, List<string> problems)
    {
        var first = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < identities.Count; i++)
        {
            var (identity, drawn) = identities[i];
            if (!first.TryAdd(identity, i))
            {
                var other = first[identity];
                problems.Add(names[i] + (identities[other].Drawn == drawn
                    ? ": the same level as " + names[other]
                    : ": the same puzzle as " + names[other] + ", one reaches the other by moves"));
            }
        }
    }
}
