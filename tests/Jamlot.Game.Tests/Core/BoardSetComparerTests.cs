/*
 * Holds the set comparer to two demands: it must agree with board equality, hash included, and its
 * hash must tell apart the positions met in a search. The first test samples pairs from random
 * boards and their successors; the second floods outward from one board with the comparer inside
 * the HashSet, then counts distinct hashes.
 */
using Jamlot.Game.Core;
using static Jamlot.Game.Tests.Core.Cars;

namespace Jamlot.Game.Tests.Core;

public class BoardSetComparerTests
{
    [Fact]
    public void Agrees_with_board_equality_over_many_positions()
    {
        var comparer = BoardSetComparer.Instance;
        var random = new Random(11);
        var positions = new List<Board>();
        for (int n = 0; n < 30; n++)
        {
            Board board = RandomBoard(random, 12);
            positions.Add(board);
            positions.AddRange(board.GetLegalMoves());
        }

        // The strides thin out the pairs. Index 0 still meets itself, so the equal branch is
        // certain to run.
        for (int a = 0; a < positions.Count; a += 7)
        {
            for (int b = 0; b < positions.Count; b += 3)
            {
                bool equal = positions[a].Equals(positions[b]);
                Assert.Equal(equal, comparer.Equals(positions[a], positions[b]));
                if (equal)
                {
                    Assert.Equal(comparer.GetHashCode(positions[a]), comparer.GetHashCode(positions[b]));
                }
            }

            // An equal board in another array, naming another moved car, hashes the same.
            var twin = new Board(5, (Block[])positions[a].Blocks.Clone());
            Assert.True(comparer.Equals(positions[a], twin));
            Assert.Equal(comparer.GetHashCode(positions[a]), comparer.GetHashCode(twin));
        }
    }

    [Fact]
    public void Spreads_the_positions_of_one_level_where_the_xor_hash_cannot()
    {
        // Every position reachable from here: the xor hash sees only a handful of values.
        Board start = Board(H(2, 0), V(0, 2, 3), H(3, 3, 3), V(4, 2, 2), H(0, 3, 2), V(1, 5, 2), H(5, 3, 3));
        var seen = new HashSet<Board>(BoardSetComparer.Instance) { start };
        var frontier = new Queue<Board>();
        frontier.Enqueue(start);
        while (frontier.Count > 0)
        {
            foreach (Board next in frontier.Dequeue().GetLegalMoves())
            {
                if (seen.Add(next))
                {
                    frontier.Enqueue(next);
                }
            }
        }

        var xorHashes = new HashSet<int>();
        var mixedHashes = new HashSet<int>();
        foreach (Board board in seen)
        {
            xorHashes.Add(board.GetHashCode());
            mixedHashes.Add(BoardSetComparer.Instance.GetHashCode(board));
        }

        // Few distinct XOR hashes prove something only against many positions.
        Assert.True(seen.Count > 50, "positions: " + seen.Count);
        // Rows, columns, lengths and orientations here all lie below 8, so their XOR can only be 0
        // to 7.
        Assert.True(xorHashes.Count <= 16, "xor hashes: " + xorHashes.Count);
        // One hash per position: not a single collision in this set.
        Assert.Equal(seen.Count, mixedHashes.Count);
    }
}
