/*
 * Gives the tests the game's shipped level and solution lists, as raw JSON or parsed. The text is
 * read once from the embedded resource and kept.
 */
using Jamlot.Engine.Json;
using Jamlot.Game;
using Jamlot.Game.Data;

namespace Jamlot.Levels.Tests.Generation;

/// <summary>The level and solution lists as the game ships them, read from its embedded resources.</summary>
internal static class ShippedLevels
{
    private static readonly Lazy<string> PuzzleText = new(() => Resource("Puzzle"));
    private static readonly Lazy<string> SolutionText = new(() => Resource("Solution"));

    public static string PuzzleJson => PuzzleText.Value;

    public static string SolutionJson => SolutionText.Value;

    /// <summary>
    /// Parsed anew on every call, so a test that changes the returned list does not affect another.
    /// </summary>
    public static ListLevelPuzzle Levels() => PlainJson.Deserialize<ListLevelPuzzle>(PuzzleJson)!;

    public static ListSolution Solutions() => PlainJson.Deserialize<ListSolution>(SolutionJson)!;

    /// <summary>
    /// The name must match the resource's name exactly, including case. A missing resource throws
    /// here, with its name, instead of failing later on a null stream.
    /// </summary>
    private static string Resource(string name)
    {
        using var stream = GameAssembly.Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException("the game holds no \"" + name + "\" resource");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
