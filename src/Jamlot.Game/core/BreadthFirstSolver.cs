namespace Jamlot.Game.Core;

/// <summary>
/// Finds a shortest solution of a board by breadth-first search over positions, taking successors in the
/// order of <see cref="Board.GetLegalMoves"/>, so equally short solutions always resolve to the same one.
/// All its state is local: several searches may run at once.
/// </summary>
public static class BreadthFirstSolver
{
    /// <summary>A shortest solution, or null when the player's car can never reach the exit.</summary>
    public static BoardSolution? Solve(Board initial) => Solve(initial, out _);

    /// <summary>As <see cref="Solve(Board)"/>, also counting the boards whose successors were generated.</summary>
    public static BoardSolution? Solve(Board initial, out int expandedBoards)
    {
        Block[] start = initial.Blocks;
        if (start is null || start.Length == 0)
        {
            throw new ArgumentException("a board to solve needs at least the player's car", nameof(initial));
        }

        var queue = new Queue<BoardMove>();
        // The start board stays out of the set: it may be queued once more as a successor of its
        // successors, is expanded again and adds nothing new.
        var visited = new HashSet<Board>(BoardSetComparer.Instance);
        queue.Enqueue(new BoardMove(initial, 0, null));

        // Successors are tried out in one scratch array; only new positions get an array of their own.
        var scratch = new Block[start.Length];
        expandedBoards = 0;

        while (queue.TryDequeue(out BoardMove? node))
        {
            Board board = node.Board;
            Block[] blocks = board.Blocks;
            if (blocks[0]._col > 4)
            {
                return BuildSolution(node);
            }

            expandedBoards++;
            bool quick = board.TryGetOccupancy(out ulong occupied);
            Array.Copy(blocks, scratch, blocks.Length);
            int nextCount = node.MoveCount + 1;
            for (int i = 0; i < blocks.Length; i++)
            {
                board.GetMoveRuns(i, quick, occupied, out int forward, out int backward);
                for (int k = forward; k >= 1; k--)
                {
                    scratch[i] = board.Shifted(i, true, k);
                    TryQueue(visited, queue, scratch, i, nextCount, node);
                }

                for (int k = backward; k >= 1; k--)
                {
                    scratch[i] = board.Shifted(i, false, k);
                    TryQueue(visited, queue, scratch, i, nextCount, node);
                }

                scratch[i] = blocks[i];
            }
        }

        return null;
    }

    private static void TryQueue(HashSet<Board> visited, Queue<BoardMove> queue, Block[] scratch, int moved, int moveCount, BoardMove parent)
    {
        if (visited.Contains(new Board(moved, scratch)))
        {
            return;
        }

        var next = new Board(moved, (Block[])scratch.Clone());
        visited.Add(next);
        queue.Enqueue(new BoardMove(next, moveCount, parent));
    }

    private static BoardSolution BuildSolution(BoardMove solved)
    {
        var moves = new Stack<Board>(solved.MoveCount + 1);
        for (BoardMove? node = solved; node is not null; node = node.PreviousMove)
        {
            moves.Push(node.Board);
        }

        return new BoardSolution(solved.MoveCount, moves);
    }
}
