using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Levels.Solving;
using Jamlot.Levels.Verification;

namespace Jamlot.Levels.Generation;

/// <summary>Turns the chosen levels into the game's level list and, through the game's own search, its solution list.</summary>
internal static class ShippedLists
{
    /// <summary>The level list: entry k-1 is level k.</summary>
    public static ListLevelPuzzle Levels(IReadOnlyList<LevelCandidate> chosen)
    {
        ArgumentNullException.ThrowIfNull(chosen);
        var list = new ListLevelPuzzle();
        for (var i = 0; i < chosen.Count; i++)
        {
            list.blockPuzzles.Add(new BlockPuzzle(i + 1, LevelCars.ToBlocks(chosen[i].Cars)));
        }
        return list;
    }

    /// <summary>
    /// The solution list: for each level exactly the solution the game's search returns. Null, with the
    /// level named, when the game's search finds no solution for a level.
    /// </summary>
    public static ListSolution? Solutions(ListLevelPuzzle levels, out string problem)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var puzzles = levels.blockPuzzles;
        var found = new Solution?[puzzles.Count];
        Parallel.For(0, puzzles.Count, i =>
        {
            var solution = FileManagers.FindSolutionBFS(new Board(puzzles[i].blocks.ToArray()));
            found[i] = solution is null ? null : SolutionRecorder.Record(i + 1, solution);
        });
        var list = new ListSolution();
        for (var i = 0; i < found.Length; i++)
        {
            if (found[i] is null)
            {
                problem = "level " + (i + 1) + ": the game's search finds no solution";
                return null;
            }
            list.listSolutions.Add(found[i]!);
        }
        problem = "";
        return list;
    }
}
