namespace Jamlot.Levels.Verification;

/// <summary>One line of the verify table: a level's cars, trucks, shortest solution and reachable positions (-1: unknown).</summary>
internal sealed record LevelRow(int Level, int Cars, int Trucks, int Moves, int Positions);
