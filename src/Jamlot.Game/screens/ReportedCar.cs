using Jamlot.Engine.Interface;

namespace Jamlot.Game.Screens;

/// <summary>A car in a <see cref="SceneReport"/>: its index in the level's cars and the screen rectangle round its
/// box (for the hint, round the box where the hint's frame stands).</summary>
public readonly record struct ReportedCar(int Index, ScreenRect Rect);
