using Jamlot.Game.Core;

namespace Jamlot.Game.Data;

/// <summary>The position of a level left in the middle of play, as Position.json holds it: the level, its cars
/// as they stand, the moves and stars so far, the undo list and the car models drawn.</summary>
public sealed class KeptPosition
{
    public int level;
    public int moves;
    public int stars;
    public List<Block> blocks = new();
    public List<Move> undo = new();
    public List<int> models = new();

    /// <summary>Why this position cannot be the level whose first position is <paramref name="start"/>, or null when
    /// it can: the same cars on their own lines, no two on one cell, and an undo list that walks back to the start by
    /// slides no car could not make. A position that passes is one the player reached on that level.</summary>
    public string? Problem(Board start)
    {
        var cars = start.Blocks;
        if (blocks.Count != cars.Length) return "it holds " + blocks.Count + " cars, the level " + cars.Length;
        if (moves < 0 || stars is < 1 or > 3) return "its moves or stars are out of range";
        var now = blocks.ToArray();
        for (var i = 0; i < now.Length; i++)
        {
            if (!SameLine(cars[i], now[i])) return "car " + i + " is not on its own line";
            if (!OnLot(now[i])) return "car " + i + " stands off the lot";
            for (var j = 0; j < i; j++)
            {
                if (now[i].Intersects(now[j])) return "cars " + j + " and " + i + " share a cell";
            }
        }

        var board = new Board(now);
        for (var k = undo.Count - 1; k >= 0; k--)
        {
            var record = undo[k];
            if (record.index < 0 || record.index >= now.Length) return "undo record " + (k + 1) + " names no car";
            var at = now[record.index];
            var before = record.block;
            if (!SameLine(at, before) || !OnLot(before) || !CanSlide(board, record.index, at, before))
                return "undo record " + (k + 1) + " is not a slide car " + record.index + " can make";
            now[record.index] = before;
        }

        for (var i = 0; i < now.Length; i++)
        {
            if (now[i] != cars[i]) return "its undo list does not lead back to the level's start";
        }

        return null;
    }

    private static bool SameLine(Block a, Block b) =>
        a.Orientation == b.Orientation && a.Length == b.Length &&
        (a.Orientation == BlockOrientation.Orientation.Horizontal ? a.Row == b.Row : a.Column == b.Column);

    private static bool OnLot(Block b) =>
        b.Row >= 0 && b.Column >= 0 && (b.Orientation == BlockOrientation.Orientation.Horizontal
            ? b.Row < Board.Height && b.Column + b.Length <= Board.Width
            : b.Column < Board.Width && b.Row + b.Length <= Board.Height);

    // A slide from `from` to `to` along the car's line, with every cell between free on the board as it stands.
    private static bool CanSlide(Board board, int index, Block from, Block to)
    {
        var free = board.CalculateMovement(index);
        if (from.Orientation == BlockOrientation.Orientation.Horizontal)
        {
            var cells = to.Column - from.Column;
            return cells >= 0 ? cells <= free.Right : -cells <= free.Left;
        }

        var rows = to.Row - from.Row;
        return rows >= 0 ? rows <= free.Down : -rows <= free.Up;
    }

    /// <summary>One undo record: the car moved, where it stood before, and the move count after the move.</summary>
    public struct Move
    {
        public int index;
        public Block block;
        public int moveNumber;
    }
}
