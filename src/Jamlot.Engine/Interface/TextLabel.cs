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

    /// <summary>Another label that reads on as one line with this one ("Moves" and the count): the renderer sets
    /// the two side by side, centred together on the middle of their two rectangles, whatever their text widths.</summary>
    public TextLabel? LineWith { get; set; }

    /// <summary>True on the label that comes first in a <see cref="LineWith"/> line.</summary>
    public bool LineFirst { get; set; }

    /// <summary>Makes <paramref name="first"/> and <paramref name="second"/> one centred line.</summary>
    public static void OneLine(TextLabel first, TextLabel second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        first.LineWith = second;
        first.LineFirst = true;
        second.LineWith = first;
        second.LineFirst = false;
    }

    /// <summary>Whether the label takes part in ray casts; labels usually let the pointer through.</summary>
    public bool RaycastTarget { get; set; }
}
