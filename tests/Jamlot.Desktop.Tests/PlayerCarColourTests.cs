using Jamlot.Desktop.Art;
using Raylib_cs;

namespace Jamlot.Desktop.Tests;

/// <summary>The player's car is the only red vehicle on the lot: no traffic car or truck cab comes near its red,
/// as a person with normal sight sees the palette or as a red-green colour-blind person does (a simulation of
/// deuteranopia and of protanopia), and locked level numbers read against their tile.</summary>
public class PlayerCarColourTests
{
    // Colour differences below this (CIE 1976 ΔE) read as "about the same colour" at a glance.
    private const double AtAGlance = 25.0;

    public static TheoryData<string, byte, byte, byte> OtherVehicles()
    {
        var data = new TheoryData<string, byte, byte, byte>();
        for (var i = 0; i < ArtPalette.Traffic.Length; i++) data.Add("traffic " + i, ArtPalette.Traffic[i].R, ArtPalette.Traffic[i].G, ArtPalette.Traffic[i].B);
        for (var i = 0; i < TruckArt.Colours.Length; i++)
        {
            var cab = TruckArt.Colours[i].Cab;
            data.Add("truck cab " + i, cab.R, cab.G, cab.B);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(OtherVehicles))]
    public void No_other_vehicle_is_drawn_in_the_players_red(string vehicle, byte r, byte g, byte b)
    {
        var red = ArtPalette.PlayerCars[0];
        var other = new Color(r, g, b, (byte)255);
        Assert.True(DeltaE(red, other) >= AtAGlance, $"{vehicle} is too close to the player's red");
        Assert.True(DeltaE(Simulate(red, Deuteranopia), Simulate(other, Deuteranopia)) >= AtAGlance, $"{vehicle} looks like the player's red without green cones");
        Assert.True(DeltaE(Simulate(red, Protanopia), Simulate(other, Protanopia)) >= AtAGlance, $"{vehicle} looks like the player's red without red cones");
    }

    [Fact]
    public void The_old_red_truck_cab_would_have_failed()
    {
        // The check itself: the fire-engine red the trucks had is caught.
        Assert.True(DeltaE(ArtPalette.PlayerCars[0], new Color(214, 56, 52, 255)) < AtAGlance);
    }

    [Theory]
    [InlineData(44, 56, 92)] // the locked tile's rim and darkest part
    [InlineData(70, 86, 134)] // its lightest part
    public void Locked_level_numbers_have_a_contrast_of_at_least_4_5_to_1(byte r, byte g, byte b)
    {
        // The number's colour as the real scene gives it to a locked level's button.
        using var game = new GameHarness(seed: 3);
        var scene = game.Scene;
        var chooser = scene.UiManagers.panel_ChooseLevel.GetComponent<Jamlot.Game.Screens.LevelChooserGrid>()!;
        var c = chooser.lockedNumberColor;
        var number = new Color((byte)Math.Round(c.R * 255f), (byte)Math.Round(c.G * 255f), (byte)Math.Round(c.B * 255f), (byte)255);
        var tile = new Color(r, g, b, (byte)255);
        var contrast = (Luminance(number) + 0.05) / (Luminance(tile) + 0.05);
        Assert.True(contrast >= 4.5, $"contrast {contrast:F2}:1");
    }

    // Machado, Oliveira and Fernandes (2009), full severity, on linear RGB.
    private static readonly double[,] Deuteranopia = { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } };
    private static readonly double[,] Protanopia = { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } };

    private static Color Simulate(Color c, double[,] m)
    {
        var l = new[] { Linear(c.R), Linear(c.G), Linear(c.B) };
        byte Channel(int i) => (byte)Math.Clamp(Math.Round(Gamma(m[i, 0] * l[0] + m[i, 1] * l[1] + m[i, 2] * l[2]) * 255.0), 0, 255);
        return new Color(Channel(0), Channel(1), Channel(2), (byte)255);
    }

    private static double Linear(byte v)
    {
        var c = v / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    private static double Gamma(double c)
    {
        c = Math.Clamp(c, 0.0, 1.0);
        return c <= 0.0031308 ? 12.92 * c : 1.055 * Math.Pow(c, 1 / 2.4) - 0.055;
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double DeltaE(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    private static (double L, double A, double B) Lab(Color c)
    {
        var (r, g, b) = (Linear(c.R), Linear(c.G), Linear(c.B));
        var x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047;
        var y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
        var z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }
}
