using Jamlot.Game.Core;

namespace Jamlot.Game.Lots;

/// <summary>
/// The lot being made in the editor: the player's car (always first, always on the exit row) and the cars
/// placed around it. Every change keeps the lot whole: cars stay inside the grid and never overlap, so what
/// the editor holds can always be searched and coded.
/// </summary>
public sealed class LotDraft
{
    private readonly List<Block> _cars = new();

    /// <summary>A lot holding only the player's car, at the left end of the exit row.</summary>
    public LotDraft()
    {
        Clear();
    }

    /// <summary>The cars, the player's first.</summary>
    public IReadOnlyList<Block> Cars => _cars;

    /// <summary>Rises with every change, so a verdict can be matched to the lot it was asked for.</summary>
    public int Version { get; private set; }

    /// <summary>The cars as a new array, the player's first.</summary>
    public Block[] ToArray() => _cars.ToArray();

    /// <summary>Back to only the player's car at the left of the exit row.</summary>
    public void Clear()
    {
        _cars.Clear();
        _cars.Add(new Block(BlockOrientation.Orientation.Horizontal, Board.HoleRow, 0, 2));
        Version++;
    }

    /// <summary>Takes <paramref name="cars"/> (the player's first, as a decoded code gives them) as the lot.</summary>
    public void Load(IReadOnlyList<Block> cars)
    {
        ArgumentNullException.ThrowIfNull(cars);
        _cars.Clear();
        _cars.AddRange(cars);
        Version++;
    }

    /// <summary>Whether <paramref name="car"/> may stand as car <paramref name="index"/> (-1 for a new car):
    /// inside the grid, on no other car, and for the player's car on the exit row.</summary>
    public bool Fits(Block car, int index)
    {
        if (car.Length is < 2 or > 3 || car.Row < 0 || car.Column < 0) return false;
        var horizontal = car.Orientation == BlockOrientation.Orientation.Horizontal;
        if (horizontal ? car.Column + car.Length > Board.Width || car.Row >= Board.Height
                       : car.Row + car.Length > Board.Height || car.Column >= Board.Width) return false;
        if (index == 0 && (!horizontal || car.Row != Board.HoleRow || car.Length != _cars[0].Length)) return false;
        for (var j = 0; j < _cars.Count; j++)
        {
            if (j != index && car.Intersects(_cars[j])) return false;
        }

        return true;
    }

    /// <summary>Adds a car where it fits; false (and no change) where it does not.</summary>
    public bool TryAdd(Block car)
    {
        if (_cars.Count >= 26 || !Fits(car, -1)) return false;
        _cars.Add(car);
        Version++;
        return true;
    }

    /// <summary>Puts car <paramref name="index"/> at <paramref name="to"/> where it fits; false (and no change) where it does not.</summary>
    public bool TryMove(int index, Block to)
    {
        if (index < 0 || index >= _cars.Count || !Fits(to, index)) return false;
        if (_cars[index] == to) return true;
        _cars[index] = to;
        Version++;
        return true;
    }

    /// <summary>Takes car <paramref name="index"/> off the lot; the player's car stays.</summary>
    public bool Remove(int index)
    {
        if (index <= 0 || index >= _cars.Count) return false;
        _cars.RemoveAt(index);
        Version++;
        return true;
    }

    /// <summary>The car covering cell (<paramref name="row"/>, <paramref name="column"/>), or -1.</summary>
    public int CarAt(int row, int column)
    {
        var cell = new Block(BlockOrientation.Orientation.Horizontal, row, column, 1);
        for (var i = _cars.Count - 1; i >= 0; i--)
        {
            if (cell.Intersects(_cars[i])) return i;
        }

        return -1;
    }
}
