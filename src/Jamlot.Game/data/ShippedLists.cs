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

    /// <summary>
    /// Reads both lists straight from the resources' UTF-8 bytes (as text they were twice their size, and copied
    /// twice more on the way to the parser); thread-safe, and never throws for a missing or broken resource.
    /// </summary>
    public static ShippedLists Read()
    {
        ListLevelPuzzle? levels = null;
        ListSolution? solutions = null;
        using (var stream = GameAssembly.Assembly.GetManifestResourceStream(LevelResources.PuzzleResource))
        {
            if (stream is not null && ListJson.TryParse(stream, out ListLevelPuzzle? read, out _)) levels = read;
        }

        using (var stream = GameAssembly.Assembly.GetManifestResourceStream(LevelResources.SolutionResource))
        {
            if (stream is not null && ListJson.TryParse(stream, out ListSolution? read, out _)) solutions = read;
        }

        return new ShippedLists { Levels = levels, Solutions = solutions };
    }
}
