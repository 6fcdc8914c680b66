using Jamlot.Game.Core;

namespace Jamlot.Game.Data;

/// <summary>One level: its number (for people; levels are found by position) and its cars, the player's first.</summary>
public class BlockPuzzle
{
    public int Level;
    public List<Block> blocks = new();

    /// <summary>An empty level, for the JSON reader.</summary>
    public BlockPuzzle()
    {
    }

    public BlockPuzzle(int _newLevel, List<Block> _newBlocks)
    {
        Level = _newLevel;
        blocks = _newBlocks;
    }
}
