using Jamlot.Engine.Interface;

namespace Jamlot.Game.Screens;

/// <summary>A label on screen in a <see cref="SceneReport"/>: its object's name, its text and where it lies.</summary>
public readonly record struct ReportedText(string Name, string Text, ScreenRect Rect);
