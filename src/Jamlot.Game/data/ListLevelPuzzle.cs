namespace Jamlot.Game.Data;

/// <summary>The level list: entry k-1 is level k.</summary>
public class ListLevelPuzzle
{
    public List<BlockPuzzle> blockPuzzles = new();
}
