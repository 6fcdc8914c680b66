using Jamlot.Game.Core;
using Jamlot.Game.Data;

namespace Jamlot.Game.Lots;

/// <summary>A solver's boards as the steps of a stored solution: for each move, the car before and after.</summary>
public static class SolutionSteps
{
    /// <summary>The moves of <paramref name="solution"/> in playing order.</summary>
    public static List<Solution.BlockData> From(BoardSolution solution)
    {
        ArgumentNullException.ThrowIfNull(solution);
        var boards = solution.Moves.ToArray();
        var steps = new List<Solution.BlockData>(solution.MoveCount);
        for (var i = 1; i < boards.Length; i++)
        {
            var moved = boards[i].HighlightIndex;
            steps.Add(new Solution.BlockData(boards[i - 1].Blocks[moved], boards[i].Blocks[moved], 0));
        }

        return steps;
    }
}
