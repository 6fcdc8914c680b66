namespace Jamlot.Desktop.Host;

/// <summary>
/// Where the window opens and how large: the size and place it had when the game last closed, when that still
/// fits a screen, or else the first window, centred on the screen: on a wide screen the largest window of the
/// screen's own shape that fits in 90 % of it (the game lays itself out wide there), on a tall one the largest
/// 9:16 window that does.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>Share of the screen a first window may take, leaving room for the title bar and the panels.</summary>
    public const float ScreenShare = 0.9f;

    /// <summary>The smallest window the game allows.</summary>
    public const int MinWidth = 180;

    /// <summary>The smallest window height the game allows.</summary>
    public const int MinHeight = 320;

    /// <summary>The first window's size on a <paramref name="width"/> × <paramref name="height"/> screen: within
    /// <see cref="ScreenShare"/> of it, of the screen's own shape when the screen is wider than tall, else 9:16.</summary>
    public static (int Width, int Height) StartSize(int width, int height)
    {
        if (width > height)
        {
            return (Math.Max(MinWidth, (int)MathF.Floor(width * ScreenShare)), Math.Max(MinHeight, (int)MathF.Floor(height * ScreenShare)));
        }

        var h = (int)MathF.Floor(Math.Min(height * ScreenShare, width * ScreenShare * 16f / 9f));
        var w = (int)MathF.Floor(h * 9f / 16f);
        return (Math.Max(MinWidth, w), Math.Max(MinHeight, h));
    }

    /// <summary>The window's rectangle: the saved one when <paramref name="saved"/> holds a size and its title bar
    /// lies on one of <paramref name="screens"/> (a size too large for that screen is cut down to it), or else the
    /// start size centred on <paramref name="primary"/>. A saved size without a usable place is kept but centred.</summary>
    public static ScreenArea Choose(DesktopSettings? saved, IReadOnlyList<ScreenArea> screens, ScreenArea primary)
    {
        var (w, h) = StartSize(primary.Width, primary.Height);
        if (saved is { Width: >= MinWidth, Height: >= MinHeight } s)
        {
            var on = s.HasPosition ? ScreenUnderTitleBar(s.X, s.Y, s.Width, screens) : null;
            var screen = on ?? primary;
            w = Math.Min(s.Width, Math.Max(MinWidth, screen.Width));
            h = Math.Min(s.Height, Math.Max(MinHeight, screen.Height));
            if (on is not null) return new ScreenArea(s.X, s.Y, w, h);
        }

        return new ScreenArea(primary.X + (primary.Width - w) / 2, primary.Y + (primary.Height - h) / 2, w, h);
    }

    /// <summary>The screen that holds enough of the window's top edge (where the title bar is grabbed) to move the
    /// window by, or null when that edge is off every screen.</summary>
    public static ScreenArea? ScreenUnderTitleBar(int x, int y, int width, IReadOnlyList<ScreenArea> screens)
    {
        var grip = Math.Min(100, Math.Max(1, width));
        for (var i = 0; i < screens.Count; i++)
        {
            var s = screens[i];
            if (y < s.Y || y >= s.Y + s.Height) continue;
            var overlap = Math.Min(x + width, s.X + s.Width) - Math.Max(x, s.X);
            if (overlap >= grip) return s;
        }

        return null;
    }
}
