using Jamlot.Engine.Interface;

namespace Jamlot.Game.Screens;

/// <summary>A label on screen in a <see cref="SceneReport"/>: its object's name, its text, where it lies and the
/// height in screen pixels its text is drawn at.</summary>
public readonly record struct ReportedText(string Name, string Text, ScreenRect Rect, float Pixels = 0f);
