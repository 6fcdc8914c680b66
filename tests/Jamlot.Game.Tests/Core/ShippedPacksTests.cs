using Jamlot.Game.Core;

namespace Jamlot.Game.Tests.Core;

/// <summary>The packs as the game ships them read as the game will read them; the level tool's verify proves the rest.</summary>
public class ShippedPacksTests
{
    public static TheoryData<string> Keys => new(PackBands.All.Select(b => b.Key));

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_pack_ships_and_reads_with_its_pars_in_its_band_in_order(string key)
    {
        var band = PackBands.Find(key)!;
        using var stream = GameAssembly.Assembly.GetManifestResourceStream(band.ResourceName);
        Assert.NotNull(stream);
        using var reader = new StreamReader(stream);

        Assert.True(PackText.TryRead(reader.ReadToEnd(), out var levels, out var error), error);

        Assert.InRange(levels.Count, 1, PackBands.LevelsPerPack);
        Assert.All(levels, l => Assert.True(band.Holds(l.Par), l.Code + " " + l.Par));
        Assert.Equal(levels.Select(l => l.Par).Order(), levels.Select(l => l.Par));
    }
}
