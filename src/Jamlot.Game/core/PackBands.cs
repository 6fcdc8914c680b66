namespace Jamlot.Game.Core;

/// <summary>The five packs beside the hundred, from the gentlest to the hardest, and how many levels each holds.</summary>
public static class PackBands
{
    /// <summary>Levels in a full pack.</summary>
    public const int LevelsPerPack = 500;

    /// <summary>What every pack's resource name starts with; the pack's key follows.</summary>
    public const string ResourcePrefix = "Pack.";

    /// <summary>Every pack, in the order the game lists them; their bands follow each other without a gap.</summary>
    public static readonly IReadOnlyList<PackBand> All =
    [
        new("Beginner", "beginner", 4, 10),
        new("Intermediate", "intermediate", 11, 18),
        new("Advanced", "advanced", 19, 26),
        new("Expert", "expert", 27, 34),
        new("Grand master", "grandmaster", 35, int.MaxValue),
    ];

    /// <summary>The pack named <paramref name="name"/> (its name or key, in any case, spaces or not), or null.</summary>
    public static PackBand? Find(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        var wanted = name.Replace(" ", "", StringComparison.Ordinal);
        foreach (var band in All)
        {
            if (string.Equals(band.Key, wanted, StringComparison.OrdinalIgnoreCase) ||
                string.Equals(band.Name, name.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                return band;
            }
        }

        return null;
    }
}
