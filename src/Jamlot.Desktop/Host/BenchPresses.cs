using System.Globalization;

namespace Jamlot.Desktop.Host;

/// <summary>
/// A measuring run's script of button presses, "Btn_Play@5,Btn_Hint@200": each named button is pressed where it is
/// drawn in the given frame and let go in the next, so every screen is reached and measured the same way.
/// </summary>
internal sealed class BenchPresses
{
    private readonly (string Button, int Frame)[] _presses;

    private BenchPresses((string Button, int Frame)[] presses) => _presses = presses;

    /// <summary>The presses in frame order.</summary>
    public IReadOnlyList<(string Button, int Frame)> Presses => _presses;

    /// <summary>The frame of the last press; the run stays awake until it has been let go.</summary>
    public int LastFrame => _presses.Length == 0 ? 0 : _presses[^1].Frame;

    /// <summary>The button pressed in <paramref name="frame"/>, or null.</summary>
    public string? At(int frame)
    {
        foreach (var (button, at) in _presses)
        {
            if (at == frame) return button;
        }

        return null;
    }

    /// <summary>Reads a script; null with <paramref name="error"/> set when it cannot be read.</summary>
    public static BenchPresses? Parse(string text, out string? error)
    {
        error = null;
        var presses = new List<(string, int)>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var at = part.LastIndexOf('@');
            if (at <= 0 || !int.TryParse(part.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            {
                error = $"--bench-press wants BUTTON@FRAME pairs separated by commas (Btn_Play@5,Btn_Hint@200), not '{part}'";
                return null;
            }

            presses.Add((part[..at], frame));
        }

        if (presses.Count == 0)
        {
            error = "--bench-press wants at least one BUTTON@FRAME";
            return null;
        }

        presses.Sort((a, b) => a.Item2.CompareTo(b.Item2));
        for (var i = 1; i < presses.Count; i++)
        {
            // A press is let go in the frame after it, so two presses need a frame between them.
            if (presses[i].Item2 - presses[i - 1].Item2 < 2)
            {
                error = $"--bench-press: the presses at frames {presses[i - 1].Item2} and {presses[i].Item2} need a frame between them";
                return null;
            }
        }

        return new BenchPresses(presses.ToArray());
    }
}
