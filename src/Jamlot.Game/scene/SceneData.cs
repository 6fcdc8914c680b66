using Jamlot.Engine;
using Jamlot.Game.Data;

namespace Jamlot.Game.SceneSetup;

/// <summary>Gives the file manager the level list and the solution list that ship with the game.</summary>
internal static class SceneData
{
    /// <param name="shipped">The lists already read ahead, if the host did; otherwise they are read here, the same way,
    /// from the engine's resources. A list that could not be read is logged and left empty.</param>
    public static void Fill(GameEngine engine, FileManagers files, ShippedLists? shipped = null)
    {
        shipped ??= ShippedLists.Read(engine.Resources);
        shipped.LogProblems(engine.Log);
        files.levelPuzzle = shipped.Levels ?? new ListLevelPuzzle();
        files.listSolutions = shipped.Solutions ?? new ListSolution();
    }
}
