/*
 * Turns a level list and its solution list into one report of table rows and broken rules. Verify
 * first indexes the solutions by level, then runs CheckLevel on the levels in parallel, where each
 * one is searched, compared with its stored solution and explored for farther starts. The rules
 * that compare levels with each other, CheckCurve and CheckSet, run only after that loop, because
 * they need its move counts and cars. A broken rule becomes a line in Problems rather than an
 * exception, so one run can report many of them. A move count of -1 and an empty car array mark a
 * level that gave no result, and the later checks skip it.
 */
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Levels.Generation;
using Jamlot.Levels.Solving;

namespace Jamlot.Levels.Verification;

/// <summary>
/// Checks a level list and its solution list against every rule the shipped levels keep. Move counts,
/// solution steps and whether every car matters come from the game's own search; the check that needs
/// every reachable position (is the start the farthest) walks them with the same search's explore.
/// </summary>
internal static class LevelSetVerifier
{
    /// <summary>Checks both lists; the lists must already have passed the JSON shape checks.</summary>
    public static VerifyReport Verify(ListLevelPuzzle levels, ListSolution solutions)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(solutions);
        var report = new VerifyReport();
        var problems = report.Problems;
        var puzzles = levels.blockPuzzles;
        if (puzzles.Count != LevelBands.LevelCount)
        {
            // A wrong count does not end the run: the arrays below are sized by the levels
            // present, and those are still checked.
            problems.Add("the level list holds " + puzzles.Count + " levels, not " + LevelBands.LevelCount);
        }

        // Filled before the parallel loop and only read inside it, so the workers share it without
        // a lock.
        var byLevel = SolutionsByLevel(solutions, problems);
        var moves = new int[puzzles.Count];
        var cars = new ParkedCar[puzzles.Count][];
        // Levels are checked side by side, each into a report of its own, and merged in level order.
        var perLevel = new VerifyReport[puzzles.Count];
        // Each worker gets one LotSearch and hands it from level to level. It must not be shared
        // between workers, because CheckFarthest loads the current level's cars into its layout.
        Parallel.For(0, puzzles.Count, () => new LotSearch(), (i, _, search) =>
        {
            perLevel[i] = new VerifyReport();
            // Each iteration writes only the slots of its own index. A null result becomes an
            // empty array, which CheckSet reads as "no cars known".
            cars[i] = CheckLevel(puzzles[i], i + 1, byLevel, search, perLevel[i], out moves[i]) ?? [];
            return search;
        }, _ => { });
        foreach (var level in perLevel)
        {
            report.Rows.AddRange(level.Rows);
            problems.AddRange(level.Problems);
        }

        CheckCurve(moves, problems);
        CheckSet(cars, problems);
        return report;
    }

    /// <summary>
    /// Keeps the first entry for a level; a later duplicate is reported and dropped. Levels outside
    /// 1 to LevelCount are reported and left out, so they are never compared with a puzzle.
    /// </summary>
    private static Dictionary<int, Solution> SolutionsByLevel(ListSolution solutions, List<string> problems)
    {
        var byLevel = new Dictionary<int, Solution>();
        foreach (var solution in solutions.listSolutions)
        {
            if (solution.level < 1 || solution.level > LevelBands.LevelCount)
            {
                problems.Add("solution list: an entry for level " + solution.level + ", which does not exist");
            }
            else if (!byLevel.TryAdd(solution.level, solution))
            {
                problems.Add("level " + solution.level + ": more than one solution in the solution list");
            }
        }
        return byLevel;
    }

    // Checks one level on its own; returns its cars when it could be read as a grid of cars at all.
    private static ParkedCar[]? CheckLevel(BlockPuzzle puzzle, int level, Dictionary<int, Solution> byLevel,
        LotSearch search, VerifyReport report, out int moveCount)
    {
        // Stays -1 on every return before a solution is found, which keeps the level out of
        // CheckCurve.
        moveCount = -1;
        var problems = report.Problems;
        var name = "level " + level;
        // Comes first because the steps below index cars[0] and build a board from the blocks.
        var shape = LevelInputValidator.FindProblem(puzzle, level);
        if (shape is not null)
        {
            problems.Add(shape);
            report.Rows.Add(new LevelRow(level, puzzle.blocks.Count, -1, -1, -1));
            return null;
        }
        // The position in the list decides which level this is; a differing "Level" value is
        // reported, and the checks go on with the position.
        if (puzzle.Level != level)
        {
            problems.Add(name + ": \"Level\" is " + puzzle.Level + ", not " + level);
        }

        var cars = LevelCars.FromBlocks(puzzle.blocks);
        var trucks = 0;
        foreach (var car in cars)
        {
            trucks += car.Length == 3 ? 1 : 0;
        }
        if (cars[0].Length != 2)
        {
            problems.Add(name + ", car 0: the player's car must be 2 cells long");
        }
        if (!LevelCars.ExitClosed(cars))
        {
            problems.Add(name + ": the exit is already open, no car stands between the player's car and the gap");
        }

        var board = new Board(puzzle.blocks.ToArray());
        var solution = FileManagers.FindSolutionBFS(board);
        if (solution is null)
        {
            problems.Add(name + ": the player's car can never get out");
            report.Rows.Add(new LevelRow(level, cars.Length, trucks, -1, -1));
            // The cars are returned even without a solution, so CheckSet can still compare them
            // with other levels.
            return cars;
        }
        moveCount = solution.MoveCount;
        CheckStoredSolution(level, SolutionRecorder.Record(level, solution), byLevel, problems);
        CheckEveryCarMatters(puzzle.blocks, moveCount, name, problems);

        var positions = CheckFarthest(puzzle.blocks, moveCount, name, search, problems);
        report.Rows.Add(new LevelRow(level, cars.Length, trucks, moveCount, positions));
        return cars;
    }

    // The start must be the farthest position of its cars: no reachable position needs more moves.
    private static int CheckFarthest(List<Block> blocks, int moveCount, string name, LotSearch search, List<string> problems)
    {
        var layout = search.Layout;
        var cars = blocks.ToArray();
        if (!layout.TryLoad(cars))
        {
            problems.Add(name + ": more than " + LotLayout.MaxCars + " cars, too many for the reachable-set checks");
            // The verify table shows -1 as "-"; the move count found earlier still goes into the
            // row.
            return -1;
        }

        var cluster = search.Explore(layout, layout.Pack(cars), int.MaxValue);
        // An equal count passes: with a start 12 moves from the exit, a farthest position of 12 is
        // fine and one of 13 is reported.
        if (cluster.MaxMoves > moveCount)
        {
            problems.Add(name + ": not the farthest start of its cars, another reachable position needs " + cluster.MaxMoves + " moves");
        }

        return cluster.Positions;
    }

    // Every car but the player's must matter: without it the game's search finds a shorter way out.
    private static void CheckEveryCarMatters(List<Block> blocks, int moveCount, string name, List<string> problems)
    {
        // Starts at 1 because index 0 is the player's car, which cannot be left out.
        for (var i = 1; i < blocks.Count; i++)
        {
            var without = blocks.ToArray().ExceptElement(i);
            var shorter = FileManagers.FindSolutionBFS(new Board(without));
            // In a level of 10 moves, a car matters if the search without it needs 9 or fewer; 10
            // is reported.
            if (shorter is null || shorter.MoveCount >= moveCount)
            {
                problems.Add(name + ", car " + i + ": does not matter, the level is as long without it");
                // One such car is enough to fail the level, and each further car would cost
                // another full search.
                return;
            }
        }
    }

    /// <summary>
    /// Compares the stored steps with those the game's search records, so a different solution of
    /// the same length is reported too. It stops at the first difference, giving at most one line
    /// per level.
    /// </summary>
    private static void CheckStoredSolution(int level, Solution expected, Dictionary<int, Solution> byLevel, List<string> problems)
    {
        var name = "solution of level " + level;
        if (!byLevel.TryGetValue(level, out var stored))
        {
            problems.Add(name + ": missing from the solution list");
            return;
        }
        // Equal counts are required before the loop, which indexes both lists with the same s.
        if (stored.blockDatas.Count != expected.blockDatas.Count)
        {
            problems.Add(name + ": \"blockDatas\" holds " + stored.blockDatas.Count + " steps, the shortest solution " + expected.blockDatas.Count);
            return;
        }
        for (var s = 0; s < expected.blockDatas.Count; s++)
        {
            var want = expected.blockDatas[s];
            var have = stored.blockDatas[s];
            var at = name + ", step " + (s + 1);
            if (have.previousBlock != want.previousBlock)
            {
                problems.Add(at + ": \"previousBlock\" is " + have.previousBlock + ", the game's search moves " + want.previousBlock);
                return;
            }
            if (have.nextBlock != want.nextBlock)
            {
                problems.Add(at + ": \"nextBlock\" is " + have.nextBlock + ", the game's search gives " + want.nextBlock);
                return;
            }
            if (have.SolutionBoardNo != 0)
            {
                problems.Add(at + ": \"SolutionBoardNo\" is " + have.SolutionBoardNo + ", not 0");
                return;
            }
        }
    }

    private static void CheckCurve(int[] moves, List<string> problems)
    {
        // Stops at the shorter of the list and LevelCount, so limits are asked only for levels 1
        // to LevelCount.
        for (var i = 0; i < moves.Length && i < LevelBands.LevelCount; i++)
        {
            var level = i + 1;
            if (moves[i] < 0)
            {
                continue;
            }
            if (moves[i] < LevelBands.MinMoves(level) || moves[i] > LevelBands.MaxMoves(level))
            {
                var band = LevelBands.BandOf(level);
                problems.Add("level " + level + ": " + moves[i] + " moves, outside " + LevelBands.MinMoves(level) + "-" +
                             LevelBands.MaxMoves(level) + " (levels " + band.FirstLevel + "-" + band.LastLevel + ")");
            }
            // Equal neighbours pass: for 5, 7, 7, 6 only level 4 is reported. The order is judged
            // only where both neighbours have a move count.
            if (i > 0 && moves[i - 1] >= 0 && moves[i] < moves[i - 1])
            {
                problems.Add("level " + level + ": " + moves[i] + " moves, fewer than level " + i + "'s " + moves[i - 1]);
            }
        }
    }

    private static void CheckSet(ParkedCar[][] levels, List<string> problems)
    {
        if (levels.Length > 0 && levels[0].Length > LevelBands.FirstLevelMaxCars)
        {
            problems.Add("level 1: " + levels[0].Length + " cars, a first lesson holds " + LevelBands.FirstLevelMaxCars + " at most");
        }

        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i].Length == 0)
            {
                continue;
            }
            var key = LevelCars.Key(levels[i]);
            // TryAdd leaves the first level in place, so if levels 4, 9 and 12 share their cars,
            // both 9 and 12 are reported against 4.
            if (!seen.TryAdd(key, i + 1))
            {
                problems.Add("level " + (i + 1) + ": the same cars as level " + seen[key]);
            }
            // Likeness is tested between neighbours only, while the identical-cars test above
            // covers the whole list.
            if (i > 0 && levels[i - 1].Length > 0 && LevelLook.Alike(levels[i - 1], levels[i]))
            {
                problems.Add("level " + (i + 1) + ": looks like level " + i + ", most cars stand in the same cells");
            }
        }

        foreach (var band in LevelBands.All)
        {
            var trucks = false;
            // Level numbers start at 1 and the array at 0. The second bound cuts a band short when
            // the list ends inside it.
            for (var level = band.FirstLevel; level <= band.LastLevel && level <= levels.Length; level++)
            {
                foreach (var car in levels[level - 1])
                {
                    trucks |= car.Length == 3;
                }
            }
            // A band that starts past the end of the list is not reported; one partly present is
            // judged by the levels it has.
            if (!trucks && band.FirstLevel <= levels.Length)
            {
                problems.Add("levels " + band.FirstLevel + "-" + band.LastLevel + ": no truck (car of length 3) in the whole band");
            }
        }
    }
}
