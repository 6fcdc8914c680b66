using Jamlot.Game.Core;

namespace Jamlot.Game.Tests.Core;

/// <summary>Short names for building cars and boards in tests.</summary>
internal static class Cars
{
    public static Block H(int row, int col, int length = 2) => new(BlockOrientation.Orientation.Horizontal, row, col, length);

    public static Block V(int row, int col, int length = 2) => new(BlockOrientation.Orientation.Vertical, row, col, length);

    public static Board Board(params Block[] blocks) => new(blocks);

    /// <summary>A random level-like board: the player's car on the exit row, then cars that fit the grid
    /// without overlapping.</summary>
    public static Board RandomBoard(Random random, int attempts)
    {
        var blocks = new List<Block> { H(Jamlot.Game.Core.Board.HoleRow, random.Next(0, 4)) };
        for (int a = 0; a < attempts; a++)
        {
            int length = random.Next(2, 4);
            Block car = random.Next(2) == 0
                ? H(random.Next(0, 6), random.Next(0, 7 - length), length)
                : V(random.Next(0, 7 - length), random.Next(0, 6), length);
            bool free = true;
            foreach (Block other in blocks)
            {
                free &= !car.Intersects(other);
            }

            if (free)
            {
                blocks.Add(car);
            }
        }

        return new Board(blocks.ToArray());
    }
}
