using System.Globalization;
using Jamlot.Engine.Input;

namespace Jamlot.Desktop.Host;

/// <summary>
/// A measuring run's keys at given frames, "Enter@5,Tab@40,Up@60": each key goes down in its frame and is let go in
/// the next, beside any button presses, so a screen that only play reaches (a win, the car reveal) is reached in the
/// same frames on every run.
/// </summary>
internal sealed class BenchKeyScript
{
    private readonly (Key Key, int Frame)[] _keys;

    private BenchKeyScript((Key Key, int Frame)[] keys) => _keys = keys;

    /// <summary>The keys in frame order.</summary>
    public IReadOnlyList<(Key Key, int Frame)> Keys => _keys;

    /// <summary>The frame of the last key; the run stays awake until it has been let go.</summary>
    public int LastFrame => _keys.Length == 0 ? 0 : _keys[^1].Frame;

    /// <summary>The key pressed in <paramref name="frame"/>, or <see cref="Key.None"/>.</summary>
    public Key At(int frame)
    {
        foreach (var (key, at) in _keys)
        {
            if (at == frame) return key;
        }

        return Key.None;
    }

    /// <summary>True when <paramref name="item"/> names a frame, as "Tab@40" does.</summary>
    public static bool HasFrame(string item) => item.Contains('@');

    /// <summary>Reads KEY@FRAME items; null with <paramref name="error"/> set when one cannot be read.</summary>
    public static BenchKeyScript? Parse(IReadOnlyList<string> items, out string? error)
    {
        error = null;
        var keys = new List<(Key, int)>();
        foreach (var item in items)
        {
            var at = item.LastIndexOf('@');
            if (at <= 0 || !TryKey(item[..at], out var key) ||
                !int.TryParse(item.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            {
                error = $"--bench-keys wants KEY@FRAME items (Enter@5,Tab@40), or key names alone, not '{item}'";
                return null;
            }

            keys.Add((key, frame));
        }

        if (keys.Count == 0)
        {
            error = "--bench-keys wants at least one key name";
            return null;
        }

        keys.Sort((a, b) => a.Item2.CompareTo(b.Item2));
        for (var i = 1; i < keys.Count; i++)
        {
            // A key is let go in the frame after it, so two keys need a frame between them, as two presses do.
            if (keys[i].Item2 - keys[i - 1].Item2 < 2)
            {
                error = $"--bench-keys: the keys at frames {keys[i - 1].Item2} and {keys[i].Item2} need a frame between them";
                return null;
            }
        }

        return new BenchKeyScript(keys.ToArray());
    }

    /// <summary>A key by its name, any case; numbers and <see cref="Key.None"/> name no key.</summary>
    public static bool TryKey(string name, out Key key) =>
        Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && !int.TryParse(name, out _);
}
