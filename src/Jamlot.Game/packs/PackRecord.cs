namespace Jamlot.Game.Packs;

/// <summary>One pack's progress as packs.json holds it: by level, from the first, the stars of the best win
/// (0 for a level not won) and the fewest moves of a win found without a hint (0 for none).</summary>
public sealed class PackRecord
{
    public string key = "";
    public List<int> stars = new();
    public List<int> best = new();
}
