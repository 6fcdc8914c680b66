using Jamlot.Engine.Interface;

namespace Jamlot.Game.Screens;

/// <summary>A button on show in a <see cref="SceneReport"/>: its name, where it lies, how it is shaded (under the
/// pointer, held down), and the stars of a level button with whether they were won only with the hint (null and false
/// on every other button).</summary>
public readonly record struct ReportedButton(string Name, ScreenRect Rect, int? Stars, bool Hovered = false, bool Pressed = false, bool HintOnly = false);
