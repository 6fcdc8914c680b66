using Jamlot.Game.Core;

namespace Jamlot.Game.Gameplay;

public sealed partial class GameControl
{
    /// <summary>One undo record: which block moved, where it stood before, and the move count at the time.</summary>
#pragma warning disable CS8981 // The game's own name for the undo record.
    public struct blockdata
#pragma warning restore CS8981
    {
        public int index;
        public Block block;
        public Block previousBlock;
        public Block nextBlock;
        public int SolutionBoardNo;

        /// <summary>When the move was made, among the moves of the scene (see <c>PlayState.MovesMade</c>).</summary>
        public long MoveOrder;

        /// <summary>A record whose block before the move is <paramref name="_previousBlock"/>.</summary>
        public blockdata(int _index, Block _previousBlock, Block _nextBlock, int _solutionBoardNo)
        {
            index = _index;
            block = _previousBlock;
            previousBlock = _previousBlock;
            nextBlock = _nextBlock;
            SolutionBoardNo = _solutionBoardNo;
        }
    }
}
