using Jamlot.Engine;
using Jamlot.Game.Data;

namespace Jamlot.Game.SceneSetup;

/// <summary>Gives the file manager the level list and the solution list that ship with the game.</summary>
internal static class SceneData
{
    /// <param name="shipped">The lists already read ahead, if the host did; whichever is missing is read here.</param>
    public static void Fill(GameEngine engine, FileManagers files, ShippedLists? shipped = null)
    {
        files.levelPuzzle = shipped?.Levels ?? LevelResources.LoadLevelPuzzle(engine);
        files.listSolutions = shipped?.Solutions ?? LevelResources.LoadSolutions(engine);
    }
}
