namespace Jamlot.Game.Core;

/// <summary>A shortest solution: the start board on top of the stack, the solved board at the bottom.</summary>
public sealed class BoardSolution
{
    public BoardSolution(int moveCount, Stack<Board> moves)
    {
        MoveCount = moveCount;
        Moves = moves;
    }

    /// <summary>Number of moves; <see cref="Moves"/> holds one board more.</summary>
    public int MoveCount { get; }

    /// <summary>The boards in playing order from the top; each after the first names the car that moved.</summary>
    public Stack<Board> Moves { get; }
}
