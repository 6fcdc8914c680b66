using Jamlot.Engine;

namespace Jamlot.Game.Data;

/// <summary>
/// The level list and the solution list that ship inside the game ("Puzzle" and "Solution"), read from the engine's
/// resources the one way the shipped lists are read (<see cref="ShippedLists"/>). A missing or broken resource is
/// logged and gives an empty list, so the scene still builds.
/// </summary>
public static class LevelResources
{
    /// <summary>Name of the embedded level list.</summary>
    public const string PuzzleResource = "Puzzle";

    /// <summary>Name of the embedded solution list.</summary>
    public const string SolutionResource = "Solution";

    /// <summary>The embedded level list, or an empty one (logged) when it is missing or broken.</summary>
    public static ListLevelPuzzle LoadLevelPuzzle(GameEngine engine, string name = PuzzleResource) =>
        TryLoadLevels(engine, name, null) ?? new ListLevelPuzzle();

    /// <summary>The embedded solution list, or an empty one (logged) when it is missing or broken.</summary>
    public static ListSolution LoadSolutions(GameEngine engine, string name = SolutionResource) =>
        TryLoadSolutions(engine, name, null) ?? new ListSolution();

    internal static ListLevelPuzzle? TryLoadLevels(GameEngine engine, string name, object? context)
    {
        var list = ShippedLists.ReadLevels(engine.Resources, name, out var problem);
        if (list is null) engine.Log.Error(problem!, context ?? name);
        return list;
    }

    internal static ListSolution? TryLoadSolutions(GameEngine engine, string name, object? context)
    {
        var list = ShippedLists.ReadSolutions(engine.Resources, name, out var problem);
        if (list is null) engine.Log.Error(problem!, context ?? name);
        return list;
    }
}
