/*
 * Reads a pack's text from the embedded resource its band names and parses it into levels,
 * throwing when the game holds no such resource and failing the calling test with the parser's own
 * error when the text is refused.
 */
using Jamlot.Game;
using Jamlot.Game.Core;

namespace Jamlot.Levels.Tests.Packs;

/// <summary>The packs as the game ships them, read from its embedded resources.</summary>
internal static class ShippedPacks
{
    public static string Text(PackBand band)
    {
        using var stream = GameAssembly.Assembly.GetManifestResourceStream(band.ResourceName)
            ?? throw new InvalidOperationException("the game holds no \"" + band.ResourceName + "\" resource");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static List<PackLevel> Levels(PackBand band)
    {
        Assert.True(PackText.TryRead(Text(band), out var levels, out var error), error);
        return levels;
    }

    /// <summary>
    /// Chosen by position, so reordering PackBands.All changes which band the tests get.
    /// </summary>
    public static PackBand Beginner => PackBands.All[0];

    public static PackBand Intermediate => PackBands.All[1];
}
