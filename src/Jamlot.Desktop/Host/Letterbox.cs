using System.Numerics;

namespace Jamlot.Desktop.Host;

/// <summary>
/// Where the game's fixed-shape screen sits inside the window: scaled to fit, centred, bars on the sides
/// that are left over. Maps window pixels (top-left origin) to game pixels (bottom-left origin) and back.
/// </summary>
internal readonly record struct Letterbox(float X, float Y, float Scale, int GameWidth, int GameHeight)
{
    /// <summary>The fit of a <paramref name="gameWidth"/> × <paramref name="gameHeight"/> screen into a window.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int gameWidth, int gameHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || gameWidth <= 0 || gameHeight <= 0)
        {
            return new Letterbox(0f, 0f, 1f, Math.Max(gameWidth, 1), Math.Max(gameHeight, 1));
        }

        var scale = MathF.Min((float)windowWidth / gameWidth, (float)windowHeight / gameHeight);
        var x = (windowWidth - gameWidth * scale) / 2f;
        var y = (windowHeight - gameHeight * scale) / 2f;
        return new Letterbox(MathF.Floor(x), MathF.Floor(y), scale, gameWidth, gameHeight);
    }

    /// <summary>Where the game goes in a window: a window wider than tall is the game's screen itself, pixel for
    /// pixel (the game lays itself out wide); a tall one shows the <paramref name="gameWidth"/> × <paramref name="gameHeight"/>
    /// screen fitted into it, as ever.</summary>
    public static Letterbox ForWindow(int windowWidth, int windowHeight, int gameWidth, int gameHeight)
    {
        if (windowWidth > windowHeight) return new Letterbox(0f, 0f, 1f, windowWidth, windowHeight);
        // A game started in a wide window turned tall: the portrait screen as tall as the game's.
        if (gameWidth > gameHeight) gameWidth = Math.Max(1, gameHeight * 9 / 16);
        return Fit(windowWidth, windowHeight, gameWidth, gameHeight);
    }

    /// <summary>
    /// Window pixels per interface unit: the interface is laid out on a canvas of 1080 × 1920 units, scaled to the
    /// game's screen by whichever side fits (its height, or its width on a screen taller than that shape), and the
    /// game's screen is scaled into the window by the letterbox.
    /// </summary>
    public static float PixelsPerUnit(int windowWidth, int windowHeight, int gameWidth, int gameHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return 0f;
        var box = ForWindow(windowWidth, windowHeight, gameWidth, gameHeight);
        return box.Scale * MathF.Min(box.GameWidth / 1080f, box.GameHeight / 1920f);
    }

    /// <summary>Width of the game's picture in window pixels.</summary>
    public float Width => GameWidth * Scale;

    /// <summary>Height of the game's picture in window pixels.</summary>
    public float Height => GameHeight * Scale;

    /// <summary>A window point (top-left origin) as an engine screen point (bottom-left origin).</summary>
    public Vector2 WindowToGame(Vector2 window) =>
        new((window.X - X) / Scale, GameHeight - (window.Y - Y) / Scale);

    /// <summary>An engine screen point (bottom-left origin) as a window point (top-left origin).</summary>
    public Vector2 GameToWindow(Vector2 game) =>
        new(X + game.X * Scale, Y + (GameHeight - game.Y) * Scale);

    /// <summary>True when a window point falls on the game's picture rather than on a bar.</summary>
    public bool Contains(Vector2 window) =>
        window.X >= X && window.Y >= Y && window.X < X + Width && window.Y < Y + Height;
}
