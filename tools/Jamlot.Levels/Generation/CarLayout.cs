namespace Jamlot.Levels.Generation;

/// <summary>
/// A fixed set of cars (each with its axis, length and lane) and the bit masks that turn a packed state
/// (three bits of position per car, car 0 in the lowest bits) into the cells it covers.
/// </summary>
internal sealed class CarLayout
{
    private const int Slots = 8;

    private readonly bool[] _vertical;
    private readonly int[] _length;
    private readonly int[] _lane;

    /// <summary>Builds the layout of <paramref name="cars"/>; car 0 must be the player's car.</summary>
    public CarLayout(IReadOnlyList<ParkedCar> cars)
    {
        ArgumentNullException.ThrowIfNull(cars);
        if (cars.Count == 0 || cars.Count > LotGeometry.MaxCars)
        {
            throw new ArgumentException("a layout holds 1 to " + LotGeometry.MaxCars + " cars", nameof(cars));
        }
        var player = cars[0];
        if (player.Vertical || player.Length != 2 || player.Row != LotGeometry.ExitRow ||
            player.Column < 0 || player.Column > LotGeometry.Size - 2)
        {
            throw new ArgumentException("car 0 must be the player's car: horizontal, length 2, on the exit row", nameof(cars));
        }

        Count = cars.Count;
        _vertical = new bool[Count];
        _length = new int[Count];
        _lane = new int[Count];
        Masks = new ulong[Count * Slots];
        MaxPosition = new int[Count];
        for (var i = 0; i < Count; i++)
        {
            var car = cars[i];
            if (!car.InsideGrid || car.Length < 2 || car.Length > 3)
            {
                throw new ArgumentException("car " + i + " lies outside the grid or has a bad length", nameof(cars));
            }
            _vertical[i] = car.Vertical;
            _length[i] = car.Length;
            _lane[i] = car.Lane;
            MaxPosition[i] = LotGeometry.Size - car.Length;
            for (var p = 0; p <= MaxPosition[i]; p++)
            {
                Masks[i * Slots + p] = car.At(p).Cells;
            }
        }

        ExitPath = new ulong[LotGeometry.Size - 1];
        for (var c = 0; c < ExitPath.Length; c++)
        {
            ExitPath[c] = LotGeometry.ExitRowFrom(c + 2);
        }
    }

    /// <summary>Number of cars, the player's car included.</summary>
    public int Count { get; }

    /// <summary>Cells of car i at position p, at index i * 8 + p.</summary>
    internal ulong[] Masks { get; }

    /// <summary>The last in-grid position of each car.</summary>
    internal int[] MaxPosition { get; }

    /// <summary>For the player's car at column c, the exit-row cells that must be free for it to drive out.</summary>
    internal ulong[] ExitPath { get; }

    /// <summary>True when car i lies vertically.</summary>
    public bool IsVertical(int i) => _vertical[i];

    /// <summary>Length of car i.</summary>
    public int LengthOf(int i) => _length[i];

    /// <summary>Position of car i in a packed state.</summary>
    public static int PositionOf(ulong state, int i) =>
        (int)((state >> (i * LotGeometry.PositionBits)) & 7);

    /// <summary>Packs the positions of <paramref name="cars"/>, which must match this layout car for car.</summary>
    public ulong Pack(IReadOnlyList<ParkedCar> cars)
    {
        ArgumentNullException.ThrowIfNull(cars);
        ulong state = 0;
        for (var i = 0; i < Count; i++)
        {
            state |= (ulong)cars[i].Position << (i * LotGeometry.PositionBits);
        }
        return state;
    }

    /// <summary>The cars of a packed state.</summary>
    public ParkedCar[] Unpack(ulong state)
    {
        var cars = new ParkedCar[Count];
        for (var i = 0; i < Count; i++)
        {
            var p = PositionOf(state, i);
            cars[i] = _vertical[i]
                ? new ParkedCar(true, _length[i], p, _lane[i])
                : new ParkedCar(false, _length[i], _lane[i], p);
        }
        return cars;
    }

    /// <summary>All cells covered in a packed state.</summary>
    public ulong Occupancy(ulong state)
    {
        ulong occ = 0;
        var masks = Masks;
        for (var i = 0; i < Count; i++)
        {
            occ |= masks[i * Slots + (int)(state & 7)];
            state >>= LotGeometry.PositionBits;
        }
        return occ;
    }

    /// <summary>True when no two cars of the state share a cell.</summary>
    public bool IsFree(ulong state)
    {
        ulong occ = 0;
        var masks = Masks;
        for (var i = 0; i < Count; i++)
        {
            var cells = masks[i * Slots + (int)(state & 7)];
            if ((occ & cells) != 0)
            {
                return false;
            }
            occ |= cells;
            state >>= LotGeometry.PositionBits;
        }
        return true;
    }

    /// <summary>
    /// True when the player's car can drive out in one slide: it stands left of column 4 and the exit row is
    /// free from its nose to the edge. From column 4 the car is offered no slide to the right at all.
    /// </summary>
    public bool CanExit(ulong state, ulong occupancy)
    {
        var c = (int)(state & 7);
        return c < LotGeometry.Size - 2 && (occupancy & ExitPath[c]) == 0;
    }

    /// <summary>Writes every state one slide away into <paramref name="into"/> and returns how many.</summary>
    public int Successors(ulong state, ulong occupancy, Span<ulong> into)
    {
        var n = 0;
        var masks = Masks;
        var max = MaxPosition;
        for (var i = 0; i < Count; i++)
        {
            var shift = i * LotGeometry.PositionBits;
            var p = (int)((state >> shift) & 7);
            var b = i * Slots;
            var others = occupancy & ~masks[b + p];
            var rest = state & ~(7UL << shift);
            for (var q = p - 1; q >= 0 && (masks[b + q] & others) == 0; q--)
            {
                into[n++] = rest | ((ulong)q << shift);
            }
            var last = max[i];
            for (var q = p + 1; q <= last && (masks[b + q] & others) == 0; q++)
            {
                into[n++] = rest | ((ulong)q << shift);
            }
        }
        return n;
    }

    /// <summary>Most successors a state of this layout can have.</summary>
    public int MaxSuccessors => Count * 5;
}
