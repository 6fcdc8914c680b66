using Jamlot.Game.Core;

namespace Jamlot.Game.Tests.Core;

/// <summary>The breadth-first search and the walk over every position, written plainly over
/// <see cref="Board.GetLegalMoves"/> and board equality: what the packed search must agree with.</summary>
internal static class PlainSearch
{
    /// <summary>The boards of the first shortest solution, start first, or null.</summary>
    public static Board[]? Solve(Board start)
    {
        var queue = new Queue<BoardMove>();
        var seen = new HashSet<Board>(new PlainBoardComparer());
        queue.Enqueue(new BoardMove(start, 0, null));
        while (queue.Count > 0)
        {
            BoardMove node = queue.Dequeue();
            if (node.Board.Blocks[0].Column > 4)
            {
                var path = new List<Board>();
                for (BoardMove? at = node; at is not null; at = at.PreviousMove)
                {
                    path.Insert(0, at.Board);
                }

                return path.ToArray();
            }

            foreach (Board next in node.Board.GetLegalMoves())
            {
                if (seen.Add(next))
                {
                    queue.Enqueue(new BoardMove(next, node.MoveCount + 1, node));
                }
            }
        }

        return null;
    }

    /// <summary>Moves of the shortest solution, or -1.</summary>
    public static int MovesOut(Board start) => Solve(start) is { } path ? path.Length - 1 : -1;

    /// <summary>
    /// Every position reachable from <paramref name="start"/> while the player's car stays in the lot, with
    /// its fewest moves out (-1 when it never gets out): walked forward over the move list, then measured
    /// backward along the same moves from the positions whose move list holds a solved board.
    /// </summary>
    public static Dictionary<Board, int> Walk(Board start)
    {
        var moves = new Dictionary<Board, int>(new PlainBoardComparer()) { [start] = -1 };
        var all = new List<Board> { start };
        var cameFrom = new Dictionary<Board, List<Board>>(new PlainBoardComparer());
        var queue = new Queue<Board>();
        for (int i = 0; i < all.Count; i++)
        {
            foreach (Board next in all[i].GetLegalMoves())
            {
                if (next.Blocks[0].Column > 4)
                {
                    if (moves[all[i]] < 0)
                    {
                        moves[all[i]] = 1;
                        queue.Enqueue(all[i]);
                    }

                    continue;
                }

                if (moves.TryAdd(next, -1))
                {
                    all.Add(next);
                }

                if (!cameFrom.TryGetValue(next, out List<Board>? from))
                {
                    cameFrom[next] = from = [];
                }

                from.Add(all[i]);
            }
        }

        while (queue.TryDequeue(out Board board))
        {
            foreach (Board previous in cameFrom.GetValueOrDefault(board) ?? [])
            {
                if (moves[previous] < 0)
                {
                    moves[previous] = moves[board] + 1;
                    queue.Enqueue(previous);
                }
            }
        }

        return moves;
    }

    // Board equality with a plain field hash: the board's own XOR hash would make the search crawl.
    private sealed class PlainBoardComparer : IEqualityComparer<Board>
    {
        public bool Equals(Board x, Board y) => x.Equals(y);

        public int GetHashCode(Board board)
        {
            var hash = default(HashCode);
            foreach (Block b in board.Blocks)
            {
                hash.Add(b.Row);
                hash.Add(b.Column);
                hash.Add(b.Length);
                hash.Add(b.Orientation);
            }

            return hash.ToHashCode();
        }
    }
}
