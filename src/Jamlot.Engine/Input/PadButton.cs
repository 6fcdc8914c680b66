namespace Jamlot.Engine.Input;

/// <summary>The buttons of a gamepad that the game plays with. The host reports them; the engine hands each on as
/// the key it stands for (<see cref="PadKeys"/>), so a pad plays exactly as the keyboard does.</summary>
public enum PadButton
{
    None = 0,
    DPadLeft,
    DPadRight,
    DPadUp,
    DPadDown,

    /// <summary>The bottom face button (A on most pads).</summary>
    FaceDown,

    /// <summary>The right face button (B on most pads).</summary>
    FaceRight,
    LeftShoulder,
    RightShoulder,
    Start,
}
