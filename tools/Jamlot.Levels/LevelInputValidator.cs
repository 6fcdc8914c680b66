using Jamlot.Game.Core;
using Jamlot.Game.Data;

namespace Jamlot.Levels;

/// <summary>
/// Checks that a level list read from JSON is one the game can play: every level has cars, every car is
/// 2 or 3 cells long and lies on the grid (the player's car may already stand in the exit, one cell past
/// the right edge), no two cars overlap, and the player's car (the first) lies horizontally on the exit row. Problems are one line each and name the level (1-based) and the car
/// (its index in the level, 0 being the player's car).
/// </summary>
public static class LevelInputValidator
{
    /// <summary>The first problem of the list, or null when every level is playable.</summary>
    public static string? FindProblem(ListLevelPuzzle? levels)
    {
        if (levels?.blockPuzzles is null)
        {
            return "the input is not a level list (expected an object with \"blockPuzzles\")";
        }

        for (int i = 0; i < levels.blockPuzzles.Count; i++)
        {
            string? problem = FindProblem(levels.blockPuzzles[i], i + 1);
            if (problem is not null)
            {
                return problem;
            }
        }

        return null;
    }

    /// <summary>The first problem of one level, named as level <paramref name="levelNumber"/>, or null.</summary>
    public static string? FindProblem(BlockPuzzle? level, int levelNumber)
    {
        string name = "level " + levelNumber;
        if (level is null)
        {
            return name + " is not a level object";
        }

        List<Block>? cars = level.blocks;
        if (cars is null || cars.Count == 0)
        {
            return name + " has no cars";
        }

        for (int i = 0; i < cars.Count; i++)
        {
            string? problem = FindCarProblem(cars[i], i == 0);
            if (problem is not null)
            {
                return name + ", car " + i + ": " + problem;
            }
        }

        Block player = cars[0];
        if (player.Orientation != BlockOrientation.Orientation.Horizontal)
        {
            return name + ", car 0: the player's car must lie horizontally";
        }

        // The search only asks whether the player's car has reached column 5; on any other row that
        // would mean driving through the wall.
        if (player.Row != Board.HoleRow)
        {
            return name + ", car 0: the player's car must be on the exit row " + Board.HoleRow + ", not row " + player.Row;
        }

        for (int i = 1; i < cars.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                if (cars[i].Intersects(cars[j]))
                {
                    return name + ", car " + i + " overlaps car " + j;
                }
            }
        }

        return null;
    }

    private static string? FindCarProblem(Block car, bool playersCar)
    {
        bool horizontal = car.Orientation == BlockOrientation.Orientation.Horizontal;
        if (!horizontal && car.Orientation != BlockOrientation.Orientation.Vertical)
        {
            return "orientation " + (int)car.Orientation + " is neither 0 (horizontal) nor 1 (vertical)";
        }

        if (car.Length is not (2 or 3))
        {
            return "length " + car.Length + ", but cars are 2 or 3 cells long";
        }

        // Worked out in 64 bits: a coordinate near the end of the int range must not wrap back onto the grid.
        long lastRow = horizontal ? car.Row : (long)car.Row + car.Length - 1;
        long lastColumn = horizontal ? (long)car.Column + car.Length - 1 : car.Column;
        int rightEdge = playersCar && horizontal ? Board.Width : Board.Width - 1;
        if (car.Row < 0 || car.Column < 0 || lastRow >= Board.Height || lastColumn > rightEdge)
        {
            return "off the grid at row " + car.Row + ", column " + car.Column + " (" + (horizontal ? "horizontal" : "vertical") + ", length " + car.Length + ")";
        }

        return null;
    }
}
