using Jamlot.Engine.Logging;
using Jamlot.Engine.Storage;

namespace Jamlot.Game.Data;

/// <summary>
/// The level list and the solution list that ship inside the game, and the one way they are read: straight from
/// the resources' UTF-8 bytes (as text they were twice their size, and copied twice more on the way to the parser).
/// The solutions are some 0.9 MB of JSON, whose parsing was most of what building the scene cost, and reading them
/// needs no engine, so the desktop reads them on a worker while its window opens; a scene built without them reads
/// them the same way from its engine's resources. A list that cannot be read is left null with the reason, which
/// the scene logs.
/// </summary>
public sealed class ShippedLists
{
    public ListLevelPuzzle? Levels { get; private init; }

    public ListSolution? Solutions { get; private init; }

    /// <summary>Why <see cref="Levels"/> is null.</summary>
    public string? LevelsProblem { get; private init; }

    /// <summary>Why <see cref="Solutions"/> is null.</summary>
    public string? SolutionsProblem { get; private init; }

    /// <summary>Both lists from the game's own resources, before any engine exists. Thread-safe; never throws for a
    /// missing or broken resource.</summary>
    public static ShippedLists Read()
    {
        var resources = new TextResources();
        resources.AddAssembly(GameAssembly.Assembly);
        return Read(resources);
    }

    /// <summary>Both lists from <paramref name="resources"/>; never throws for a missing or broken resource.</summary>
    public static ShippedLists Read(TextResources resources) => new()
    {
        Levels = ReadLevels(resources, LevelResources.PuzzleResource, out var levelsProblem),
        LevelsProblem = levelsProblem,
        Solutions = ReadSolutions(resources, LevelResources.SolutionResource, out var solutionsProblem),
        SolutionsProblem = solutionsProblem,
    };

    /// <summary>Logs why each list that could not be read is missing, naming its resource.</summary>
    public void LogProblems(EngineLog log)
    {
        if (Levels is null) log.Error(LevelsProblem ?? "Asset is null", LevelResources.PuzzleResource);
        if (Solutions is null) log.Error(SolutionsProblem ?? "Asset is null", LevelResources.SolutionResource);
    }

    /// <summary>The level list of resource <paramref name="name"/>; null with the reason when there is none.</summary>
    internal static ListLevelPuzzle? ReadLevels(TextResources resources, string name, out string? problem)
    {
        using var stream = Open(resources, name, out problem);
        if (stream is null) return null;
        if (ListJson.TryParse(stream, out ListLevelPuzzle? list, out var error) && list is not null) return list;
        problem = "Resource \"" + name + "\" holds no level list: " + (error ?? "it is null");
        return null;
    }

    /// <summary>The solution list of resource <paramref name="name"/>; null with the reason when there is none.</summary>
    internal static ListSolution? ReadSolutions(TextResources resources, string name, out string? problem)
    {
        using var stream = Open(resources, name, out problem);
        if (stream is null) return null;
        if (ListJson.TryParse(stream, out ListSolution? list, out var error) && list is not null) return list;
        problem = "Resource \"" + name + "\" holds no solution list: " + (error ?? "it is null");
        return null;
    }

    // A missing resource and one of nothing but blanks are the same to the game: no asset.
    private static Stream? Open(TextResources resources, string name, out string? problem)
    {
        problem = null;
        var stream = resources.Open(name);
        if (stream is not null && !IsBlank(stream)) return stream;
        stream?.Dispose();
        problem = "Asset is null";
        return null;
    }

    private static bool IsBlank(Stream stream)
    {
        if (!stream.CanSeek) return false;
        var start = stream.Position;
        int b;
        while ((b = stream.ReadByte()) is ' ' or '\t' or '\r' or '\n')
        {
        }

        stream.Position = start;
        return b < 0;
    }
}
