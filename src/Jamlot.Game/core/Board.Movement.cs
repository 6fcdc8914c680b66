namespace Jamlot.Game.Core;

public readonly partial struct Board
{
    /// <summary>How many free cells a car can slide each way. Up is toward row 0. A horizontal car has
    /// no Up or Down, a vertical one no Left or Right.</summary>
    public readonly record struct Movement(int Left, int Right, int Up, int Down);
}
