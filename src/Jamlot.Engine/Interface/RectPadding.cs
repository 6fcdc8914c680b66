namespace Jamlot.Engine.Interface;

/// <summary>Margins inside a rectangle, in canvas units.</summary>
public readonly record struct RectPadding(float Left, float Right, float Top, float Bottom);
