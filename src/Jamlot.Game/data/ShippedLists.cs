using Jamlot.Engine.Storage;

namespace Jamlot.Game.Data;

/// <summary>
/// The level list and the solution list that ship inside the game, read and parsed ahead of the scene. The
/// solutions are some 0.9 MB of JSON, whose parsing was most of what building the scene cost, and reading them
/// needs nothing of the engine, so the host can do it on a worker while its window opens. A list that cannot
/// be read is left null: the scene then reads it itself, and logs why.
/// </summary>
public sealed class ShippedLists
{
    public ListLevelPuzzle? Levels { get; private init; }

    public ListSolution? Solutions { get; private init; }

    /// <summary>Reads both lists; thread-safe, and never throws for a missing or broken resource.</summary>
    public static ShippedLists Read()
    {
        var resources = new TextResources();
        resources.AddAssembly(GameAssembly.Assembly);
        var levels = resources.LoadText(LevelResources.PuzzleResource) is { } levelText && ListJson.TryParse(levelText, out ListLevelPuzzle? l, out _) ? l : null;
        var solutions = resources.LoadText(LevelResources.SolutionResource) is { } solutionText && ListJson.TryParse(solutionText, out ListSolution? s, out _) ? s : null;
        return new ShippedLists { Levels = levels, Solutions = solutions };
    }
}
