namespace Jamlot.Levels.Packs;

/// <summary>A pack as a level list: its name, its par band and its levels, each with its par.</summary>
public sealed class PackListJson
{
    public string pack = "";
    public string pars = "";
    public List<PackLevelJson> blockPuzzles = new();
}
