namespace Jamlot.Game.Core;

/// <summary>One node of the solver's search: a position, how many moves it took, and the node it came from.</summary>
public sealed class BoardMove
{
    public BoardMove(Board board, int moveCount, BoardMove? previousMove)
    {
        Board = board;
        MoveCount = moveCount;
        PreviousMove = previousMove;
    }

    /// <summary>The position of this node.</summary>
    public Board Board { get; }

    /// <summary>Moves from the start board; 0 for the start.</summary>
    public int MoveCount { get; }

    /// <summary>The node whose move produced this one; null for the start.</summary>
    public BoardMove? PreviousMove { get; }
}
