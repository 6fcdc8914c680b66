using Jamlot.Engine.Scene;
using Jamlot.Engine.Views;

namespace Jamlot.Engine.Interface;

/// <summary>A line or block of text drawn inside its rectangle at a font size in canvas units.</summary>
public sealed class TextLabel : Behaviour
{
    /// <summary>The text shown.</summary>
    public string Text { get; set; } = "";

    /// <summary>Font size in canvas units (the renderer multiplies by the canvas scale).</summary>
    public float FontSize { get; set; } = 40f;

    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Placement of the text inside the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Whether the label takes part in ray casts; labels usually let the pointer through.</summary>
    public bool RaycastTarget { get; set; }
}
