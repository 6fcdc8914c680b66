namespace Jamlot.Desktop.Render;

/// <summary>How much of the 3D scene the still picture holds.</summary>
internal enum KeptPart
{
    /// <summary>Nothing: the scene is drawn afresh.</summary>
    None,

    /// <summary>The backdrop alone; the rest of the scene is drawn over it.</summary>
    Backdrop,

    /// <summary>The whole scene, drawn back as it is.</summary>
    Whole,
}
