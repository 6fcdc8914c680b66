namespace Jamlot.Game.Packs;

/// <summary>The whole of packs.json: a record per pack that has been played.</summary>
public sealed class PackProgressFile
{
    public int version = 1;
    public List<PackRecord> packs = new();
}
