namespace Jamlot.Desktop.Render;

/// <summary>How a named model is drawn.</summary>
internal enum ModelKind
{
    /// <summary>A lit mesh at its object's transform.</summary>
    Solid,

    /// <summary>A self-lit mesh drawn after the solids, without writing depth (hint frame glow).</summary>
    Glow,

    /// <summary>A picture of the atlas that always faces the camera (emoji faces).</summary>
    Billboard,

    /// <summary>The win confetti, animated by the renderer while its object shows.</summary>
    Confetti,
}
