using Jamlot.Game.Core;
using Jamlot.Levels.Generation;
using Jamlot.Levels.Verification;

namespace Jamlot.Levels.Packs;

/// <summary>
/// Every way one car set can stand in its lanes, split into the groups of positions that moves join. A set
/// that gave one hard level often holds other hard groups that no climb reaches, since a climb only ever
/// sees the group it stands in.
/// </summary>
internal sealed class CarArrangements
{
    /// <summary>Placements walked at most for one set: sparse sets have millions and are never the hard ones.</summary>
    public const int PlacementLimit = 2_000_000;

    private readonly LotSearch _search;
    private readonly HashSet<ulong> _seen = [];
    private readonly List<ulong> _unseen = [];

    /// <summary>Walks with <paramref name="search"/>'s buffers.</summary>
    public CarArrangements(LotSearch search) => _search = search;

    /// <summary>
    /// The farthest position of every group of <paramref name="cars"/>' placements whose farthest position
    /// needs at least <paramref name="minMoves"/> moves (the drive out counted), in a fixed order: groups by
    /// their first placement in the order of the cars' positions. Empty when the set does not pack or has too
    /// many placements.
    /// </summary>
    public List<LevelCandidate> Farthest(IReadOnlyList<ParkedCar> cars, int minMoves) => Farthest(cars, minMoves, out _);

    /// <summary>As <see cref="Farthest(IReadOnlyList{ParkedCar}, int)"/>; <paramref name="most"/> is the most moves of any group (-1: none gets out).</summary>
    public List<LevelCandidate> Farthest(IReadOnlyList<ParkedCar> cars, int minMoves, out int most)
    {
        ArgumentNullException.ThrowIfNull(cars);
        most = -1;
        var found = new List<LevelCandidate>();
        var layout = _search.Layout;
        if (!layout.TryLoad(LevelCars.ToBlocks(cars).ToArray()))
        {
            return found;
        }

        _seen.Clear();
        _unseen.Clear();
        if (!Place(cars, 0, 0, 0))
        {
            return found;
        }

        foreach (var start in _unseen)
        {
            if (_seen.Contains(start))
            {
                continue;
            }

            var result = _search.Explore(layout, start, CandidateSearch.PositionLimit);
            for (var i = 0; i < _search.Positions; i++)
            {
                _seen.Add(_search.StateAt(i));
            }

            if (result.Positions < CandidateSearch.PositionLimit)
            {
                most = Math.Max(most, result.MaxMoves);
            }

            if (result.Solvable && result.MaxMoves >= minMoves && result.Positions < CandidateSearch.PositionLimit)
            {
                found.Add(new LevelCandidate(LevelCars.FromBlocks(layout.Unpack(result.Farthest)), result.MaxMoves, result.Positions));
            }
        }

        return found;
    }

    // Every placement of cars from car on, over the cells already taken; false past the limit.
    private bool Place(IReadOnlyList<ParkedCar> cars, int car, ulong occupied, ulong state)
    {
        if (car == cars.Count)
        {
            _unseen.Add(state);
            return _unseen.Count <= PlacementLimit;
        }

        // Two cars alike in one lane swapped draw the same lot, so the later one stands after the earlier.
        var lowest = 0;
        for (var other = 1; other < car; other++)
        {
            if (cars[other].Vertical == cars[car].Vertical && cars[other].Lane == cars[car].Lane && cars[other].Length == cars[car].Length)
            {
                lowest = Math.Max(lowest, LotLayout.PositionOf(state, other) + 1);
            }
        }

        var highest = LotGeometry.Size - cars[car].Length;
        for (var position = lowest; position <= highest; position++)
        {
            var cells = cars[car].At(position).Cells;
            if ((cells & occupied) == 0 &&
                !Place(cars, car + 1, occupied | cells, state | ((ulong)position << (car * LotLayout.PositionBits))))
            {
                return false;
            }
        }

        return true;
    }
}
