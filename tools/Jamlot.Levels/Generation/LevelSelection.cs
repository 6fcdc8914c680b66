namespace Jamlot.Levels.Generation;

/// <summary>
/// Picks the 100 levels from the pool: each stretch of the curve spreads its levels evenly over its move
/// counts, prefers car counts that grow with the moves, takes a truck where its stretch has none yet, and
/// never puts two levels that look alike side by side.
/// </summary>
internal static class LevelSelection
{
    // Stretches of the curve: first level, last level, fewest and most moves.
    private static readonly (int First, int Last, int Min, int Max)[] Stretches =
    [
        (2, 20, 3, 10),
        (21, 50, 11, 25),
        (51, 80, 26, 40),
        (81, 90, 41, 45),
        (91, 99, 46, 50),
    ];

    /// <summary>The levels in order, or null with <paramref name="shortfall"/> saying what the pool lacks.</summary>
    public static List<LevelCandidate>? TrySelect(CandidatePool pool, out string shortfall)
    {
        ArgumentNullException.ThrowIfNull(pool);
        var used = new HashSet<LevelCandidate>(ReferenceEqualityComparer.Instance);
        var levels = new List<LevelCandidate>();

        var first = FirstLevel(pool);
        if (first is null)
        {
            shortfall = "no gentle first level (3 moves, at most " + LevelBands.FirstLevelMaxCars + " cars)";
            return null;
        }
        used.Add(first);
        levels.Add(first);

        foreach (var (firstLevel, lastLevel, min, max) in Stretches)
        {
            var picked = PickStretch(pool, used, lastLevel - firstLevel + 1, min, max);
            if (picked is null)
            {
                shortfall = "too few levels of " + min + "-" + max + " moves for levels " + firstLevel + "-" + lastLevel;
                return null;
            }
            levels.AddRange(picked);
        }

        var top = pool.WithMoves(LevelBands.Ceiling);
        if (top.Count == 0)
        {
            shortfall = "no level of " + LevelBands.Ceiling + " moves yet";
            return null;
        }
        levels.Add(top[0]);

        SeparateLookAlikes(pool, levels, used);
        for (var k = 1; k < levels.Count; k++)
        {
            if (LevelLook.Alike(levels[k - 1].Cars, levels[k].Cars))
            {
                shortfall = "levels " + k + " and " + (k + 1) + " look alike";
                return null;
            }
        }
        shortfall = "";
        return levels;
    }

    private static LevelCandidate? FirstLevel(CandidatePool pool)
    {
        LevelCandidate? best = null;
        foreach (var candidate in pool.WithMoves(3))
        {
            if (candidate.Cars.Length <= LevelBands.FirstLevelMaxCars && (best is null || candidate.Cars.Length < best.Cars.Length))
            {
                best = candidate;
            }
        }
        return best;
    }

    private static List<LevelCandidate>? PickStretch(CandidatePool pool, HashSet<LevelCandidate> used, int count, int min, int max)
    {
        var picked = new List<LevelCandidate>();
        var hasTruck = false;
        while (picked.Count < count)
        {
            var progress = false;
            for (var moves = min; moves <= max && picked.Count < count; moves++)
            {
                var choice = Choose(pool.WithMoves(moves), used, moves, hasTruck ? 0 : 1);
                if (choice is null)
                {
                    continue;
                }
                used.Add(choice);
                picked.Add(choice);
                hasTruck |= choice.Trucks > 0;
                progress = true;
            }
            if (!progress)
            {
                return null;
            }
        }
        // Stable by moves, so the order within one move count stays the order chosen.
        return [.. picked.OrderBy(c => c.Moves)];
    }

    // The unused candidate whose car count is nearest the count wanted for its moves; a truck, if wanted.
    private static LevelCandidate? Choose(IReadOnlyList<LevelCandidate> candidates, HashSet<LevelCandidate> used, int moves, int truckWeight)
    {
        var wanted = WantedCars(moves);
        LevelCandidate? best = null;
        var bestScore = int.MaxValue;
        foreach (var candidate in candidates)
        {
            if (used.Contains(candidate))
            {
                continue;
            }
            var score = Math.Abs(candidate.Cars.Length - wanted) * 2 + (candidate.Trucks == 0 ? truckWeight * 3 : 0);
            if (score < bestScore)
            {
                best = candidate;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>Cars (the player's included) wanted for a level of <paramref name="moves"/> moves: 3 at the start, 13 at the top.</summary>
    public static int WantedCars(int moves) => 3 + (Math.Clamp(moves, 3, LevelBands.Ceiling) - 3) * 10 / (LevelBands.Ceiling - 3);

    private static void SeparateLookAlikes(CandidatePool pool, List<LevelCandidate> levels, HashSet<LevelCandidate> used)
    {
        for (var k = 1; k < levels.Count; k++)
        {
            if (!LevelLook.Alike(levels[k - 1].Cars, levels[k].Cars))
            {
                continue;
            }
            foreach (var other in pool.WithMoves(levels[k].Moves))
            {
                if (used.Contains(other) || LevelLook.Alike(levels[k - 1].Cars, other.Cars) ||
                    (k + 1 < levels.Count && LevelLook.Alike(levels[k + 1].Cars, other.Cars)) ||
                    (levels[k].Trucks > 0 && other.Trucks == 0))
                {
                    continue;
                }
                used.Remove(levels[k]);
                used.Add(other);
                levels[k] = other;
                break;
            }
        }
    }
}
