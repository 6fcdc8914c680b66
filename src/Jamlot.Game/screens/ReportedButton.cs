using Jamlot.Engine.Interface;

namespace Jamlot.Game.Screens;

/// <summary>A button on show in a <see cref="SceneReport"/>: its name, where it lies, and the stars of a level button
/// (null on every other button).</summary>
public readonly record struct ReportedButton(string Name, ScreenRect Rect, int? Stars);
