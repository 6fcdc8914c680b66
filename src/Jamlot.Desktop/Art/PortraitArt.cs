/*
 * Paints a side view of a player's car for the shop, and the empty and filled layers of its unlock
 * bar, on a painter the caller supplies. No state is kept here: the id picks the car's style or
 * colour, and the result stays on the painter. Later shapes cover earlier ones, so the order of
 * calls is the depth order, from the card at the back to the pale glint painted last.
 */
using Raylib_cs;

namespace Jamlot.Desktop.Art;

/// <summary>
/// The shop's car portraits, drawn as side views from the same proportions as the 3D models, and the
/// unlock progress bars in each car's colour.
/// </summary>
internal static class PortraitArt
{
    public const int Width = 220;
    public const int Height = 140;
    public const int BarWidth = 400;
    public const int BarHeight = 44;

    public static void Portrait(PicturePainter p, int id)
    {
        var s = CarArt.PlayerStyle(id);
        p.RoundRect(2, 4, Width - 4, Height - 4, 26, ArtPalette.Shade);
        p.RoundRectGradient(2, 2, Width - 4, Height - 8, 24, ArtPalette.Mix(ArtPalette.Sky, ArtPalette.White, 0.55f), ArtPalette.Mix(ArtPalette.Sky, ArtPalette.White, 0.2f));
        p.RoundRect(14, 112, Width - 28, 10, 5, ArtPalette.WithAlpha(ArtPalette.Ink, 60));

        // One world unit is 100 units here; the car faces right.
        const float unit = 100f;
        // Ground level falls inside the strip painted just above (y 112 to 122). Since y grows
        // downward, heights are subtracted from it.
        var ground = 116f;
        var left = Width / 2f - s.Length * unit / 2f;
        var bodyTop = ground - (s.Clearance + s.BodyHeight) * unit;
        var bodyBottom = ground - s.Clearance * unit;
        // Cabin ends are fractions of the car's length measured from its middle, so a negative
        // value lies toward the tail.
        var cabinBack = Width / 2f + s.CabinBack * s.Length * unit;
        var cabinFront = Width / 2f + s.CabinFront * s.Length * unit;
        var roof = bodyTop - s.CabinHeight * unit;
        var taper = s.CabinTaper * unit;

        // The base reaches 2 units below the body's top edge, and the body painted later hides the
        // seam. The windscreen leans twice as far as the rear window: a taper of 10 units gives 12
        // against 6.
        p.Polygon([new(cabinBack, bodyTop + 2), new(cabinBack + taper * 0.6f, roof), new(cabinFront - taper * 1.2f, roof), new(cabinFront, bodyTop + 2)], s.Body);
        // Inset from the cabin outline, so a rim of body colour is left as the window frame.
        p.Polygon([new(cabinBack + 6, bodyTop), new(cabinBack + taper * 0.6f + 5, roof + 6), new(cabinFront - taper * 1.2f - 4, roof + 6), new(cabinFront - 7, bodyTop)], ArtPalette.Glass);
        p.RoundRect((cabinBack + cabinFront) / 2f - 3, roof + 4, 6, bodyTop - roof - 4, 2, s.Body);
        var noseTop = bodyTop + s.NoseDrop * unit;
        var front = left + s.Length * unit;
        // Runs clockwise from the tail; the bonnet slopes down to the nose over the last 38% of
        // the length.
        p.Polygon([new(left, bodyTop + 4), new(left + 6, bodyTop), new(front - s.Length * unit * 0.38f, bodyTop), new(front - 4, noseTop), new(front, noseTop + 6), new(front, bodyBottom), new(left, bodyBottom)], s.Body);
        p.RoundRect(left - 2, bodyBottom - 8, 14, 8, 3, ArtPalette.Trim);
        p.RoundRect(front - 12, bodyBottom - 8, 14, 8, 3, ArtPalette.Trim);
        p.RoundRect(front - 10, noseTop + 8, 10, 7, 3, ArtPalette.HeadLamp);
        p.RoundRect(left, bodyTop + 8, 8, 7, 3, ArtPalette.TailLamp);
        if (s.Extras.HasFlag(CarExtras.Stripe)) p.RoundRect(left + 8, bodyTop + (bodyBottom - bodyTop) * 0.45f, s.Length * unit - 16, 6, 3, s.Accent);
        if (s.Extras.HasFlag(CarExtras.Spoiler)) p.RoundRect(left + 2, bodyTop - 12, 24, 6, 3, s.Accent);
        if (s.Extras.HasFlag(CarExtras.RoofSign)) p.RoundRect((cabinBack + cabinFront) / 2f - 16, roof - 10, 32, 10, 3, ArtPalette.Cream);
        if (s.Extras.HasFlag(CarExtras.LightBar))
        {
            p.RoundRect((cabinBack + cabinFront) / 2f - 18, roof - 8, 18, 8, 3, ArtPalette.TailLamp);
            p.RoundRect((cabinBack + cabinFront) / 2f, roof - 8, 18, 8, 3, ArtPalette.SkyDeep);
        }

        if (s.Extras.HasFlag(CarExtras.RoofRack)) p.RoundRect(cabinBack + taper, roof - 6, cabinFront - cabinBack - taper * 2f, 5, 2, ArtPalette.Trim);

        var wheelR = s.WheelRadius * unit;
        // Axles sit 0.3 world units in from the ends: a length of 1.8 puts them 60 units either
        // side of the middle, at x 50 and 170.
        var wheelZ = (s.Length / 2f - 0.3f) * unit;
        foreach (var x in new[] { Width / 2f - wheelZ, Width / 2f + wheelZ })
        {
            // Painted over the body, the wider translucent disc leaves a dark wheel arch 3 units
            // wide round the tyre.
            p.Circle(x, ground - wheelR, wheelR + 3, ArtPalette.WithAlpha(ArtPalette.Ink, 80));
            p.Circle(x, ground - wheelR, wheelR, ArtPalette.Tyre);
            p.Circle(x, ground - wheelR, wheelR * 0.5f, ArtPalette.Hub);
        }

        p.Circle(40, 30, 16, ArtPalette.WithAlpha(ArtPalette.White, 70));
    }

    public static void ProgressEmpty(PicturePainter p, int id)
    {
        // The radius of 22 is cut to 21 by the painter, half of this shape's height of 42.
        p.RoundRect(0, 2, BarWidth, BarHeight - 2, BarHeight / 2f, ArtPalette.Shade);
        p.RoundRect(0, 0, BarWidth, BarHeight - 4, (BarHeight - 4) / 2f, ArtPalette.Navy);
        p.RoundRect(4, 4, BarWidth - 8, BarHeight - 12, (BarHeight - 12) / 2f, ArtPalette.Mix(ArtPalette.Navy, ArtPalette.PlayerCars[id], 0.18f));
    }

    public static void ProgressFill(PicturePainter p, int id)
    {
        var c = ArtPalette.PlayerCars[id];
        // Same rectangle and radius as the groove in ProgressEmpty, so the two layers line up;
        // change them together.
        p.RoundRectGradient(4, 4, BarWidth - 8, BarHeight - 12, (BarHeight - 12) / 2f, ArtPalette.Mix(c, ArtPalette.White, 0.3f), c);
        p.RoundRect(16, 8, BarWidth - 32, 6, 3, ArtPalette.WithAlpha(ArtPalette.White, 90));
    }
}
