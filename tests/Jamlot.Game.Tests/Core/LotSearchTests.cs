/*
 * Tests the search that keeps a whole board in one ulong by holding it against PlainSearch, which
 * works on Board values. Load comes first: the layout must take in a board's cars before that
 * board is packed, and states are unpacked through the same layout. MovesOut and Explore are then
 * compared in counts and positions, Successors and Neighbours in their order, and one instance is
 * reused to show that a search leaves no traces for the next. The last test fixes which boards the
 * layout accepts.
 */
using Jamlot.Game.Core;
using static Jamlot.Game.Tests.Core.Cars;

namespace Jamlot.Game.Tests.Core;

/// <summary>The packed search and the whole-set explore, against the plain search over the move list.</summary>
public class LotSearchTests
{
    public static TheoryData<string, Board> Boards => new()
    {
        { "alone at column 0", Board(H(2, 0)) },
        { "alone against the edge: no exit slide from there", Board(H(2, 4)) },
        { "one car to lift", Board(H(2, 0), V(1, 3)) },
        { "walled off for good", Board(H(2, 0), V(0, 3, 3), V(3, 3, 3)) },
        { "a truck to clear first", Board(H(2, 0), V(0, 4, 3), H(5, 4)) },
        { "the player's car must back up", Board(H(2, 3), V(1, 5), V(3, 5, 3), H(0, 3), V(3, 2)) },
        { "a player's truck never gets out", Board(H(2, 0, 3), V(0, 4)) },
        { "a player's car of one cell", Board(H(2, 1, 1), V(1, 3), V(2, 5)) },
        { "a player's car on another row", Board(H(4, 1), V(3, 3), H(0, 0, 3)) },
    };

    /// <summary>
    /// The first entry also serves as the big board of the reuse test below, so its place in the
    /// list matters.
    /// </summary>
    public static TheoryData<string, Board> CrowdedBoards => new()
    {
        { "crowded", Board(H(2, 1), V(0, 0, 3), H(0, 1), V(1, 3), H(3, 0, 3), V(2, 5, 3), V(4, 3), H(5, 4), H(5, 0), V(0, 4)) },
        { "crowded, the player's car hemmed in", Board(H(2, 2), V(1, 1), V(0, 4, 3), H(3, 2), V(3, 5, 3), H(0, 0, 3), V(4, 0)) },
    };

    /// <summary>
    /// Loads the board into the search's own layout and returns its packed start. Passing a search
    /// reuses it; the returned start belongs to the layout as loaded now.
    /// </summary>
    private static (LotSearch Search, ulong Start) Load(Board board, LotSearch? search = null)
    {
        search ??= new LotSearch();
        Assert.True(search.Layout.TryLoad(board.Blocks));
        return (search, search.Layout.Pack(board.Blocks));
    }

    [Theory]
    [MemberData(nameof(Boards))]
    [MemberData(nameof(CrowdedBoards))]
    public void Counts_the_moves_of_the_plain_search(string name, Board board)
    {
        (LotSearch search, ulong start) = Load(board);

        Assert.True(PlainSearch.MovesOut(board) == search.MovesOut(search.Layout, start), name);
    }

    [Theory]
    [MemberData(nameof(Boards))]
    [MemberData(nameof(CrowdedBoards))]
    public void Explores_every_position_with_its_moves_out(string name, Board board)
    {
        (LotSearch search, ulong start) = Load(board);
        Dictionary<Board, int> walk = PlainSearch.Walk(board);

        LotExploration result = search.Explore(search.Layout, start, int.MaxValue);

        Assert.True(walk.Count == result.Positions, name + ": positions");
        var explored = new List<(Board Board, int Moves)>();
        for (int i = 0; i < result.Positions; i++)
        {
            explored.Add((new Board(search.Layout.Unpack(search.StateAt(i))), search.MovesOutAt(i)));
        }

        int farthest = -1;
        foreach ((Board position, int moves) in explored)
        {
            Assert.True(walk.TryGetValue(position, out int expected), name + ": not reachable " + string.Join(" ", position.Blocks));
            Assert.True(expected == moves, name + ": moves out of " + string.Join(" ", position.Blocks));
            Block player = position.Blocks[0];
            // Only positions whose player's car stands clear of the right edge count as farthest:
            // two cells at column 3 end at 5 and count, at column 4 they end at 6 and do not.
            if (player.Column + player.Length < 6)
            {
                farthest = Math.Max(farthest, moves);
            }
        }

        // A farthest distance under 2 is reported as -1, as for a car alone at column 0, which
        // leaves in one move.
        Assert.Equal(farthest < 2 ? -1 : farthest, result.MaxMoves);
        if (result.Solvable)
        {
            // Among equally far positions the first in explore order wins, so Farthest must be
            // that one and not just any with the same count.
            int first = explored.FindIndex(e => e.Moves == result.MaxMoves && e.Board.Blocks[0].Column + e.Board.Blocks[0].Length < 6);
            Assert.Equal(explored[first].Board, new Board(search.Layout.Unpack(result.Farthest)));
        }
    }

    [Fact]
    public void Lists_successors_in_move_list_order_and_neighbours_nearest_first()
    {
        // The solver's order decides which of equally short solutions it returns; the explore's order
        // decides which of equally far starts the level generator keeps, and so the shipped levels.
        Board board = Board(H(2, 0), V(1, 3));
        (LotSearch search, ulong start) = Load(board);
        LotLayout layout = search.Layout;
        var into = new ulong[LotLayout.MaxSuccessors];
        var occupied = new ulong[LotLayout.MaxSuccessors];

        int n = layout.Successors(start, layout.Occupancy(start), into, occupied);
        string[] successors = Describe(layout, start, into.AsSpan(0, n), occupied.AsSpan(0, n));
        n = layout.Neighbours(start, layout.Occupancy(start), into, occupied);
        string[] neighbours = Describe(layout, start, into.AsSpan(0, n), occupied.AsSpan(0, n));

        Assert.Equal(board.GetLegalMoves().Select(b => b.HighlightIndex + "@" + b.Blocks[b.HighlightIndex].Row + "," + b.Blocks[b.HighlightIndex].Column), successors);
        // Car 1 starts on row 1, so its neighbours are row 0 above, then 2, 3, 4 below, where the
        // move list has 4, 3, 2.
        Assert.Equal(["0@2,1", "1@0,3", "1@2,3", "1@3,3", "1@4,3"], neighbours);
    }

    /// <summary>
    /// Names each state car@row,column after the car that moved. On the way it checks that the
    /// occupancy handed out with a state equals one worked out afresh from that state.
    /// </summary>
    private static string[] Describe(LotLayout layout, ulong from, ReadOnlySpan<ulong> states, ReadOnlySpan<ulong> occupancies)
    {
        var names = new string[states.Length];
        for (int k = 0; k < states.Length; k++)
        {
            Assert.Equal(layout.Occupancy(states[k]), occupancies[k]);
            int car = LotLayout.MovedCar(from, states[k]);
            Block moved = layout.Unpack(states[k])[car];
            names[k] = car + "@" + moved.Row + "," + moved.Column;
        }

        return names;
    }

    [Fact]
    public void One_search_reused_big_small_and_cut_short_answers_as_a_fresh_one()
    {
        // Between searches only the slots a search filled are emptied; a walk cut short by its limit must
        // leave nothing behind either.
        Board big = CrowdedBoards.First()[1] is Board b ? b : throw new InvalidOperationException();
        Board small = Board(H(2, 0), V(1, 3));
        var reused = new LotSearch();

        // From the second round on, the big board also follows the small one, so both orders are
        // covered.
        for (int round = 0; round < 3; round++)
        {
            (_, ulong bigStart) = Load(big, reused);
            Assert.Equal(-1, reused.Explore(reused.Layout, bigStart, 10).MaxMoves);
            Assert.Equal(PlainSearch.MovesOut(big), reused.MovesOut(reused.Layout, bigStart));
            Assert.Equal(PlainSearch.Walk(big).Count, reused.Explore(reused.Layout, bigStart, int.MaxValue).Positions);
            (_, ulong smallStart) = Load(small, reused);
            // V(1, 3) steps up to row 0, then the player's car drives out: two moves.
            Assert.Equal(2, reused.MovesOut(reused.Layout, smallStart));
            Assert.Equal(PlainSearch.Walk(small).Count, reused.Explore(reused.Layout, smallStart, int.MaxValue).Positions);
        }
    }

    /// <summary>
    /// The flag says whether TryLoad accepts the board. Only the player's car may reach past the
    /// right edge, as 5 + 2 = 7 and 4 + 3 = 7 do. The last board adds 21 one-cell cars on rows 0,
    /// 1, 3 and 4, placed by i / 6 and i % 6 so that none overlap, which leaves their number as the
    /// only ground for refusal.
    /// </summary>
    public static TheoryData<string, Board, bool> Packing => new()
    {
        { "a level", Board(H(2, 0), V(1, 3), H(5, 0, 3)), true },
        { "the player's car in the exit", Board(H(2, 5), V(0, 0, 3)), true },
        { "a player's truck in the exit", Board(H(2, 4, 3)), true },
        { "a car in the exit that is not the player's", Board(H(2, 0), H(3, 5)), false },
        { "overlapping cars", Board(H(2, 0), V(1, 1)), false },
        { "a car below the grid", Board(H(2, 0), V(5, 1)), false },
        { "a car of no length", Board(H(2, 0), V(0, 1, 0)), false },
        { "a car longer than the grid", Board(H(2, 0), H(0, 0, 7)), false },
        { "a coordinate near the end of the int range", Board(H(2, 0), V(int.MaxValue, 1)), false },
        { "more cars than a state holds", Board([H(2, 0), .. Enumerable.Range(0, 21).Select(i => V(new[] { 0, 1, 3, 4 }[i / 6], i % 6, 1))]), false },
    };

    [Theory]
    [MemberData(nameof(Packing))]
    public void Packs_only_boards_a_level_can_hold(string why, Board board, bool packs)
    {
        var layout = new LotLayout();

        Assert.True(packs == layout.TryLoad(board.Blocks), why);
        // Packing needs a successful load; the round trip must then return the same cars in the
        // same order.
        if (packs)
        {
            Assert.Equal(board, new Board(layout.Unpack(layout.Pack(board.Blocks))));
        }
    }
}
