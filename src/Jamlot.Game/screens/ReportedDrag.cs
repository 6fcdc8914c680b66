using System.Numerics;

namespace Jamlot.Game.Screens;

/// <summary>The car held under the pointer in a <see cref="SceneReport"/> and the screen point of the spot of it
/// that was grabbed, which stays under the pointer while the car follows it.</summary>
public readonly record struct ReportedDrag(int Car, Vector2 Spot);
