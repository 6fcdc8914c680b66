using Jamlot.Game.Core;
using Jamlot.Game.Data;

namespace Jamlot.Levels.Solving;

/// <summary>Turns a search result into the stored form of a solution: one entry per move, the moving car
/// before and after, read off consecutive boards.</summary>
public static class SolutionRecorder
{
    /// <summary>The stored solution of level <paramref name="level"/> (1-based).</summary>
    public static Solution Record(int level, BoardSolution solution)
    {
        Board[] boards = solution.Moves.ToArray();
        var steps = new List<Solution.BlockData>(boards.Length - 1);
        for (int k = 1; k < boards.Length; k++)
        {
            int car = boards[k].HighlightIndex;
            steps.Add(new Solution.BlockData(boards[k - 1].Blocks[car], boards[k].Blocks[car], 0));
        }

        return new Solution(level, steps);
    }
}
