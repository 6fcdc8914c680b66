using Jamlot.Game.Core;
using Jamlot.Levels.Generation;

namespace Jamlot.Levels.Verification;

/// <summary>Moves cars between the game's records and the generator's form, and a few plain facts about a level's cars.</summary>
internal static class LevelCars
{
    /// <summary>The game's cars in the generator's form, in the same order.</summary>
    public static ParkedCar[] FromBlocks(IReadOnlyList<Block> blocks)
    {
        ArgumentNullException.ThrowIfNull(blocks);
        var cars = new ParkedCar[blocks.Count];
        for (var i = 0; i < blocks.Count; i++)
        {
            var b = blocks[i];
            cars[i] = new ParkedCar(b.Orientation == BlockOrientation.Orientation.Vertical, b.Length, b.Row, b.Column);
        }
        return cars;
    }

    /// <summary>The generator's cars as the game's records, in the same order.</summary>
    public static List<Block> ToBlocks(IReadOnlyList<ParkedCar> cars)
    {
        ArgumentNullException.ThrowIfNull(cars);
        var blocks = new List<Block>(cars.Count);
        foreach (var car in cars)
        {
            var axis = car.Vertical ? BlockOrientation.Orientation.Vertical : BlockOrientation.Orientation.Horizontal;
            blocks.Add(new Block(axis, car.Row, car.Column, car.Length));
        }
        return blocks;
    }

    /// <summary>True when some car covers a cell of the exit row between the player's car and the gap.</summary>
    public static bool ExitClosed(IReadOnlyList<ParkedCar> cars)
    {
        ArgumentNullException.ThrowIfNull(cars);
        var player = cars[0];
        var path = LotGeometry.ExitRowFrom(player.Column + player.Length);
        for (var i = 1; i < cars.Count; i++)
        {
            if ((cars[i].Cells & path) != 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The same text for the same cars in any order after the player's car.</summary>
    public static string Key(IReadOnlyList<ParkedCar> cars)
    {
        ArgumentNullException.ThrowIfNull(cars);
        var parts = new string[cars.Count];
        for (var i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            parts[i] = (c.Vertical ? "V" : "H") + c.Length + c.Row + c.Column;
        }
        Array.Sort(parts, 1, parts.Length - 1, StringComparer.Ordinal);
        return string.Join(",", parts);
    }

    /// <summary>The same text for the same cars in any places along their lanes, in any order after the player's car.</summary>
    public static string LaneKey(IReadOnlyList<ParkedCar> cars)
    {
        ArgumentNullException.ThrowIfNull(cars);
        var parts = new string[cars.Count];
        for (var i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            parts[i] = (c.Vertical ? "V" : "H") + c.Length + c.Lane;
        }
        Array.Sort(parts, 1, parts.Length - 1, StringComparer.Ordinal);
        return string.Join(",", parts);
    }
}
