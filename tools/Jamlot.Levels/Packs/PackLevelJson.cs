using Jamlot.Game.Core;

namespace Jamlot.Levels.Packs;

/// <summary>One pack level in the level JSON form, with its par beside its cars (which level readers pass over).</summary>
public sealed class PackLevelJson
{
    public int Level;
    public List<Block> blocks = new();
    public int par;
}
