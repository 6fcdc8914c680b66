using System.Numerics;
using Raylib_cs;

namespace Jamlot.Desktop.Art;

/// <summary>
/// The game's icon: the lot seen from above on the game's ground, the player's red car in the exit row heading
/// for the gap on the right, held up by one crossing car. Drawn in a 128-unit square, legible down to 16 pixels.
/// </summary>
internal static class AppIconArt
{
    public const int Size = 128;

    public static void Paint(PicturePainter p)
    {
        p.RoundRect(4, 7, 120, 118, 28, ArtPalette.Shade);
        p.RoundRectGradient(4, 4, 120, 118, 28, ArtPalette.Mix(ArtPalette.Ground, ArtPalette.White, 0.15f), ArtPalette.Ground);

        // The lot, with the exit gap cut into its right kerb on the car's row.
        p.RoundRect(14, 14, 96, 96, 14, ArtPalette.Kerb);
        p.RoundRect(18, 18, 88, 88, 11, ArtPalette.Asphalt);
        p.RoundRect(100, 50, 22, 28, 4, ArtPalette.Asphalt);
        for (var i = 1; i < 3; i++)
        {
            p.Line(18 + i * 29.3f, 22, 18 + i * 29.3f, 102, 1.6f, ArtPalette.WithAlpha(ArtPalette.Paint, 70));
            p.Line(22, 18 + i * 29.3f, 102, 18 + i * 29.3f, 1.6f, ArtPalette.WithAlpha(ArtPalette.Paint, 70));
        }

        // A crossing car, parked upright across the top rows, and the player's car about to leave.
        TopDownCar(p, new Vector2(88, 24), new Vector2(22, 38), vertical: true, ArtPalette.Traffic[0]);
        TopDownCar(p, new Vector2(26, 53), new Vector2(52, 26), vertical: false, ArtPalette.PlayerCars[0]);
        p.Polygon([new(106, 56), new(120, 64), new(106, 72)], ArtPalette.Sun);
    }

    // A car seen from above: shadow, body, windscreen toward its front, rear window, a light stripe on the roof.
    private static void TopDownCar(PicturePainter p, Vector2 at, Vector2 size, bool vertical, Color body)
    {
        p.RoundRect(at.X + 1, at.Y + 3, size.X, size.Y, 8, ArtPalette.Shade);
        p.RoundRect(at.X, at.Y, size.X, size.Y, 8, body);
        if (vertical)
        {
            p.RoundRect(at.X + 4, at.Y + size.Y * 0.62f, size.X - 8, size.Y * 0.2f, 3, ArtPalette.Glass);
            p.RoundRect(at.X + 5, at.Y + size.Y * 0.14f, size.X - 10, size.Y * 0.13f, 3, ArtPalette.Glass);
            return;
        }

        p.RoundRect(at.X + size.X * 0.62f, at.Y + 4, size.X * 0.17f, size.Y - 8, 3, ArtPalette.Glass);
        p.RoundRect(at.X + size.X * 0.12f, at.Y + 5, size.X * 0.11f, size.Y - 10, 3, ArtPalette.Glass);
        p.RoundRect(at.X + size.X * 0.3f, at.Y + 6, size.X * 0.28f, 4, 2, ArtPalette.WithAlpha(ArtPalette.White, 90));
        p.RoundRect(at.X + size.X - 4, at.Y + 3, 3, 5, 1.5f, ArtPalette.HeadLamp);
        p.RoundRect(at.X + size.X - 4, at.Y + size.Y - 8, 3, 5, 1.5f, ArtPalette.HeadLamp);
    }
}
