namespace Jamlot.Engine.Input;

/// <summary>
/// Which keys a gamepad button stands for: the d-pad is the arrows, the shoulders are Tab and Shift+Tab, the bottom
/// face button is Enter, the right one Escape, and Start pauses as P does.
/// </summary>
public static class PadKeys
{
    private static readonly Key[][] Map = Build();

    /// <summary>The keys <paramref name="button"/> holds down while it is held (none for an unknown button).</summary>
    public static ReadOnlySpan<Key> Of(PadButton button)
    {
        var i = (int)button;
        return i > 0 && i < Map.Length ? Map[i] : ReadOnlySpan<Key>.Empty;
    }

    private static Key[][] Build()
    {
        var map = new Key[Enum.GetValues<PadButton>().Length][];
        for (var i = 0; i < map.Length; i++) map[i] = Array.Empty<Key>();
        map[(int)PadButton.DPadLeft] = new[] { Key.Left };
        map[(int)PadButton.DPadRight] = new[] { Key.Right };
        map[(int)PadButton.DPadUp] = new[] { Key.Up };
        map[(int)PadButton.DPadDown] = new[] { Key.Down };
        map[(int)PadButton.FaceDown] = new[] { Key.Enter };
        map[(int)PadButton.FaceRight] = new[] { Key.Escape };
        map[(int)PadButton.RightShoulder] = new[] { Key.Tab };
        // Shift is held with the Tab, so whatever reads Shift+Tab sees the pad's step back.
        map[(int)PadButton.LeftShoulder] = new[] { Key.LeftShift, Key.Tab };
        map[(int)PadButton.Start] = new[] { Key.P };
        return map;
    }
}
