namespace Jamlot.Game.Core;

/// <summary>
/// Finds a shortest solution of a board by breadth-first search over positions, taking successors in the
/// order of <see cref="Board.GetLegalMoves"/>, so equally short solutions always resolve to the same one.
/// Every board a level can hold is searched as packed states (<see cref="LotSearch"/>); a hand-made board
/// that does not pack (cars off the grid or overlapping, too many cars) is searched plainly over the move
/// list, with the same rules. All state is local or rented: several searches may run at once.
/// </summary>
public static class BreadthFirstSolver
{
    /// <summary>A shortest solution, or null when the player's car can never reach the exit.</summary>
    public static BoardSolution? Solve(Board initial)
    {
        Block[] start = initial.Blocks;
        if (start is null || start.Length == 0)
        {
            throw new ArgumentException("a board to solve needs at least the player's car", nameof(initial));
        }

        LotSearch search = LotSearch.Rent();
        try
        {
            LotLayout layout = search.Layout;
            return layout.TryLoad(start) ? SolvePacked(initial, layout, search) : SolvePlainly(initial);
        }
        finally
        {
            LotSearch.Return(search);
        }
    }

    private static BoardSolution? SolvePacked(Board initial, LotLayout layout, LotSearch search)
    {
        ulong start = layout.Pack(initial.Blocks);
        if (layout.IsSolved(start))
        {
            var alone = new Stack<Board>(1);
            alone.Push(initial);
            return new BoardSolution(0, alone);
        }

        int exit = search.FindExit(layout, start);
        if (exit < 0)
        {
            return null;
        }

        int moves = 1;
        for (int at = exit; search.ParentOf(at) >= 0; at = search.ParentOf(at))
        {
            moves++;
        }

        // Pushed from the solved board back to the start, so the start ends on top.
        var boards = new Stack<Board>(moves + 1);
        ulong solved = layout.Exited(search.StateAt(exit));
        boards.Push(new Board(0, layout.Unpack(solved)));
        for (int at = exit; search.ParentOf(at) >= 0; at = search.ParentOf(at))
        {
            ulong state = search.StateAt(at);
            int moved = LotLayout.MovedCar(search.StateAt(search.ParentOf(at)), state);
            boards.Push(new Board(moved, layout.Unpack(state)));
        }

        boards.Push(initial);
        return new BoardSolution(moves, boards);
    }

    // The search as the rules state it, for boards that do not pack. The start board stays out of the
    // visited set: it may be queued once more as a successor of its successors and then adds nothing new.
    private static BoardSolution? SolvePlainly(Board initial)
    {
        var queue = new Queue<BoardMove>();
        var visited = new HashSet<Board>(BoardSetComparer.Instance);
        queue.Enqueue(new BoardMove(initial, 0, null));
        while (queue.TryDequeue(out BoardMove? node))
        {
            if (node.Board.Blocks[0]._col > 4)
            {
                var boards = new Stack<Board>(node.MoveCount + 1);
                for (BoardMove? at = node; at is not null; at = at.PreviousMove)
                {
                    boards.Push(at.Board);
                }

                return new BoardSolution(node.MoveCount, boards);
            }

            foreach (Board next in node.Board.GetLegalMoves())
            {
                if (visited.Add(next))
                {
                    queue.Enqueue(new BoardMove(next, node.MoveCount + 1, node));
                }
            }
        }

        return null;
    }
}
