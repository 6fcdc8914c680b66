using Jamlot.Engine;
using Jamlot.Game.Data;

namespace Jamlot.Game.SceneSetup;

/// <summary>Gives the file manager the level list and the solution list that ship with the game.</summary>
internal static class SceneData
{
    public static void Fill(GameEngine engine, FileManagers files)
    {
        files.levelPuzzle = LevelResources.LoadLevelPuzzle(engine);
        files.listSolutions = LevelResources.LoadSolutions(engine);
    }
}
