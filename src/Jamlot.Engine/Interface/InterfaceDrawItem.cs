using System.Numerics;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Views;

namespace Jamlot.Engine.Interface;

/// <summary>
/// One visible element for the renderer, in draw order. <see cref="Center"/>, <see cref="Size"/> and
/// <see cref="Rotation"/> give the turned rectangle exactly; <see cref="Rect"/> is its axis-aligned bounds.
/// <see cref="Color"/> already carries the canvas groups' alpha. Drawing is clipped to <see cref="Clip"/>.
/// </summary>
public readonly record struct InterfaceDrawItem(
    InterfaceDrawKind Kind,
    Component Element,
    ScreenRect Rect,
    Vector2 Center,
    Vector2 Size,
    float Rotation,
    Color Color,
    float Scale,
    ScreenRect Clip)
{
    /// <summary>The image, when <see cref="Kind"/> is <see cref="InterfaceDrawKind.Image"/>.</summary>
    public Image? Image => Element as Image;

    /// <summary>The label, when <see cref="Kind"/> is <see cref="InterfaceDrawKind.Text"/>.</summary>
    public TextLabel? Label => Element as TextLabel;
}
