using Raylib_cs;

namespace Jamlot.Desktop.Host;

/// <summary>
/// Opens the window where it was last left (or at its first size, centred) and keeps its windowed size and place
/// and the fullscreen state while the game runs, to be written into the desktop settings when it closes.
/// </summary>
internal sealed class WindowMemory
{
    private readonly string? _folder;
    private readonly Action<string> _log;
    private DesktopSettings? _now;
    private bool _goFullscreen;

    /// <summary>Keeps the window's settings in <paramref name="folder"/>; null keeps nothing (a size given on the
    /// command line is the window's for this run only).</summary>
    public WindowMemory(string? folder, Action<string> log)
    {
        _folder = folder;
        _log = log;
    }

    /// <summary>Sizes and places the open window, and goes fullscreen when it closed so.</summary>
    public void Place()
    {
        if (_folder is null) return;
        var saved = DesktopSettings.Load(_folder, _log);
        var screens = Screens();
        var primary = screens.Count > 0 ? screens[Math.Clamp(Raylib.GetCurrentMonitor(), 0, screens.Count - 1)] : new ScreenArea(0, 0, 1080, 1920);
        var area = WindowPlacement.Choose(saved, screens, primary);
        Raylib.SetWindowSize(area.Width, area.Height);
        Raylib.SetWindowPosition(area.X, area.Y);
        _now = new DesktopSettings(area.Width, area.Height, area.X, area.Y, true, false);
        _goFullscreen = saved is { Fullscreen: true };
    }

    /// <summary>Once the window shows: some window systems drop a place given to a hidden window, so it is given
    /// again, and the window goes fullscreen if it closed so.</summary>
    public void Shown()
    {
        if (_folder is null || _now is null) return;
        Raylib.SetWindowPosition(_now.X, _now.Y);
        if (_goFullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Once a frame: notes the windowed size and place (fullscreen keeps the last ones) and the fullscreen state.</summary>
    public void Track()
    {
        if (_folder is null || _now is null) return;
        var fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (fullscreen)
        {
            if (!_now.Fullscreen) _now = _now with { Fullscreen = true };
            return;
        }

        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var at = Raylib.GetWindowPosition();
        if (_now.Fullscreen || width != _now.Width || height != _now.Height || (int)at.X != _now.X || (int)at.Y != _now.Y)
        {
            _now = new DesktopSettings(width, height, (int)at.X, (int)at.Y, true, false);
        }
    }

    /// <summary>Writes what was noted; nothing when nothing is kept.</summary>
    public void Save()
    {
        if (_folder is null || _now is null) return;
        _now.Save(_folder, _log);
    }

    private static List<ScreenArea> Screens()
    {
        var list = new List<ScreenArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            var w = Raylib.GetMonitorWidth(i);
            var h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0) list.Add(new ScreenArea((int)p.X, (int)p.Y, w, h));
        }

        return list;
    }
}
