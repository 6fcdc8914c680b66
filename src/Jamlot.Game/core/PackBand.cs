using System.Globalization;

namespace Jamlot.Game.Core;

/// <summary>
/// One pack as the game lists it: its name, the key its resource is named by, and the pars its levels keep to
/// (<see cref="MaxPar"/> is <see cref="int.MaxValue"/> for a band open at the top).
/// </summary>
public sealed record PackBand(string Name, string Key, int MinPar, int MaxPar)
{
    /// <summary>The name of the pack's embedded text resource.</summary>
    public string ResourceName => PackBands.ResourcePrefix + Key;

    /// <summary>The pack's file name in the game's resource folder.</summary>
    public string FileName => Key + ".txt";

    /// <summary>True when <paramref name="par"/> lies in the band.</summary>
    public bool Holds(int par) => par >= MinPar && par <= MaxPar;

    /// <summary>The band as people read it: "4–10", or "35 and up".</summary>
    public string ParText => MaxPar == int.MaxValue
        ? MinPar.ToString(CultureInfo.InvariantCulture) + " and up"
        : MinPar.ToString(CultureInfo.InvariantCulture) + "\u2013" + MaxPar.ToString(CultureInfo.InvariantCulture);
}
