using Jamlot.Game.Data;

namespace Jamlot.Levels.Solving;

/// <summary>
/// A level list as read from the tool's input. Unlike the game's record, the list starts out null, so a
/// document without "blockPuzzles" (a misspelt key, an empty object) reads as no list at all rather than
/// as an empty one.
/// </summary>
internal sealed class LevelListInput
{
    public List<BlockPuzzle>? blockPuzzles;
}
