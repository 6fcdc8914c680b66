using Jamlot.Game.Core;

namespace Jamlot.Game.Data;

/// <summary>The stored solution of one level: its moves in playing order; their number is the target move count.</summary>
public class Solution
{
    public int level;
    public List<BlockData> blockDatas = new();

    /// <summary>An empty solution, for the JSON reader.</summary>
    public Solution()
    {
    }

    public Solution(int newLevel, List<BlockData> newBlockDatas)
    {
        level = newLevel;
        blockDatas = newBlockDatas;
    }

    /// <summary>The moves of <paramref name="steps"/> that the player makes: all of them but a last one that drives
    /// a horizontal car of the exit row out through the right-hand edge, which the game does by itself once the
    /// way is clear. This is the par the player reads everywhere.</summary>
    public static int ParOf(IReadOnlyList<BlockData> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (steps.Count == 0) return 0;
        var last = steps[^1].nextBlock;
        var drivesOut = last.Orientation == BlockOrientation.Orientation.Horizontal && last.Row == Board.HoleRow &&
            last.Column + last.Length > Board.Width;
        return drivesOut ? steps.Count - 1 : steps.Count;
    }

    /// <summary>One move: the moving car before and after it.</summary>
    public struct BlockData
    {
        public Block previousBlock;
        public Block nextBlock;

        /// <summary>Written as 0 by the recorder and never read by the game.</summary>
        public int SolutionBoardNo;

        public BlockData(Block _previousblock, Block _nextblock, int _SolutionBoardNo)
        {
            previousBlock = _previousblock;
            nextBlock = _nextblock;
            SolutionBoardNo = _SolutionBoardNo;
        }
    }
}
