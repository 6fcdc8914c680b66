namespace Jamlot.Game;

/// <summary>Marks the game assembly, where the embedded "Puzzle" and "Solution" resources live.</summary>
public static class GameAssembly
{
    /// <summary>The assembly that holds the game's resources.</summary>
    public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly;
}
