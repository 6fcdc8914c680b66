using Jamlot.Engine;

namespace Jamlot.Game.Data;

/// <summary>
/// The level list and the solution list that ship inside the game ("Puzzle" and "Solution"), read for the
/// scene. A missing or broken resource is logged and gives an empty list, so the scene still builds.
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
        var text = Text(engine, name, context);
        if (text is null) return null;
        if (ListJson.TryParse(text, out ListLevelPuzzle? list, out var error) && list is not null) return list;
        engine.Log.Error("Resource \"" + name + "\" holds no level list: " + (error ?? "it is null"), context);
        return null;
    }

    internal static ListSolution? TryLoadSolutions(GameEngine engine, string name, object? context)
    {
        var text = Text(engine, name, context);
        if (text is null) return null;
        if (ListJson.TryParse(text, out ListSolution? list, out var error) && list is not null) return list;
        engine.Log.Error("Resource \"" + name + "\" holds no solution list: " + (error ?? "it is null"), context);
        return null;
    }

    private static string? Text(GameEngine engine, string name, object? context)
    {
        var text = engine.Resources.LoadText(name);
        if (!string.IsNullOrWhiteSpace(text)) return text;
        engine.Log.Error("Asset is null", context ?? name);
        return null;
    }
}
