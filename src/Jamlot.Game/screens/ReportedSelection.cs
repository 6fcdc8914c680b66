using Jamlot.Engine.Interface;

namespace Jamlot.Game.Screens;

/// <summary>The keyboard's choice in a <see cref="SceneReport"/>: the car in the ring (<see cref="Car"/>, with
/// <see cref="Button"/> null) or the button in focus (<see cref="Button"/>, with <see cref="Car"/> -1), and the
/// rectangle of the car or of the focus ring.</summary>
public readonly record struct ReportedSelection(int Car, string? Button, ScreenRect Rect);
