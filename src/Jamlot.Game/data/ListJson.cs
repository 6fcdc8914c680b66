using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Jamlot.Game.Data;

/// <summary>
/// Reads the level and solution lists from their JSON forms and refuses text of the wrong shape
/// (a missing record or list where one belongs), so a broken file never reaches play half-read.
/// </summary>
internal static class ListJson
{
    /// <summary>The shape of both parsers, so file code can treat the two lists alike.</summary>
    public delegate bool Parser<T>(string text, out T? list, out string? error)
        where T : class;

    /// <summary>Parses a solution list. On success <paramref name="list"/> is null only for the text "null".</summary>
    public static bool TryParse(string text, out ListSolution? list, out string? error) =>
        TryDeserialize(text, ListJsonContext.Default.SolutionList, out list, out error) && IsWhole(list, out error);

    /// <summary>Parses a solution list from UTF-8 bytes, as <see cref="TryParse(string, out ListSolution?, out string?)"/> does from text.</summary>
    public static bool TryParse(Stream utf8, out ListSolution? list, out string? error) =>
        TryDeserialize(utf8, ListJsonContext.Default.SolutionList, out list, out error) && IsWhole(list, out error);

    private static bool IsWhole(ListSolution? list, out string? error)
    {
        error = null;
        if (list is null) return true;
        if (list.listSolutions is null) return Fail("\"listSolutions\" is not a list", out error);
        foreach (var solution in list.listSolutions)
        {
            if (solution is null) return Fail("a solution is null", out error);
            if (solution.blockDatas is null) return Fail("the moves of level " + solution.level + " are not a list", out error);
        }

        return true;
    }

    /// <summary>Parses a level list. On success <paramref name="list"/> is null only for the text "null".</summary>
    public static bool TryParse(string text, out ListLevelPuzzle? list, out string? error) =>
        TryDeserialize(text, ListJsonContext.Default.LevelList, out list, out error) && IsWhole(list, out error);

    /// <summary>Parses a level list from UTF-8 bytes, as <see cref="TryParse(string, out ListLevelPuzzle?, out string?)"/> does from text.</summary>
    public static bool TryParse(Stream utf8, out ListLevelPuzzle? list, out string? error) =>
        TryDeserialize(utf8, ListJsonContext.Default.LevelList, out list, out error) && IsWhole(list, out error);

    /// <summary>Parses a kept position; a file of "null", or one whose lists are missing, is refused.</summary>
    public static bool TryParse(string text, out KeptPosition? position, out string? error)
    {
        if (!TryDeserialize(text, ListJsonContext.Default.Position, out position, out error)) return false;
        if (position is null) return Fail("the file holds null", out error);
        if (position.blocks is null || position.undo is null || position.models is null) return Fail("a list is missing", out error);
        return true;
    }

    private static bool IsWhole(ListLevelPuzzle? list, out string? error)
    {
        error = null;
        if (list is null) return true;
        if (list.blockPuzzles is null) return Fail("\"blockPuzzles\" is not a list", out error);
        for (var i = 0; i < list.blockPuzzles.Count; i++)
        {
            var puzzle = list.blockPuzzles[i];
            if (puzzle is null) return Fail("level entry " + (i + 1) + " is null", out error);
            if (puzzle.blocks is null) return Fail("the cars of level entry " + (i + 1) + " are not a list", out error);
        }

        return true;
    }

    private static bool TryDeserialize<T>(string text, JsonTypeInfo<T> form, out T? value, out string? error)
        where T : class => TryRead(() => JsonSerializer.Deserialize(text, form), out value, out error);

    private static bool TryDeserialize<T>(Stream utf8, JsonTypeInfo<T> form, out T? value, out string? error)
        where T : class => TryRead(() => JsonSerializer.Deserialize(utf8, form), out value, out error);

    private static bool TryRead<T>(Func<T?> read, out T? value, out string? error)
        where T : class
    {
        try
        {
            value = read();
            error = null;
            return true;
        }
        catch (JsonException e)
        {
            value = null;
            error = e.Message;
            return false;
        }
    }

    private static bool Fail(string reason, out string? error)
    {
        error = reason;
        return false;
    }
}
