/*
 * Walks the parsed JSON of a level or solution list from the top and stops at the first problem,
 * returned as one line of text, or null when the shape holds. CheckLevels and CheckSolutions both
 * go through Parse and ListOf, then check each entry with the shared helpers for cars and
 * integers. Each helper receives the name built so far and extends it, so a message carries the
 * full place of the fault. Only keys and value kinds are checked here, not whether cars fit the
 * grid or moves are legal.
 */
using System.Text;
using System.Text.Json;

namespace Jamlot.Levels.Verification;

/// <summary>
/// Checks the JSON of a level or solution file key by key before it is read into records, so that a broken
/// file is reported with the level and the field at fault rather than read with silent zeros.
/// </summary>
internal static class JsonShape
{
    private static readonly string[] CarKeys = ["_row", "_col", "_length", "_orientation"];

    /// <summary>The first problem of a level list's text, or null.</summary>
    public static string? CheckLevels(string text)
    {
        // The elements read below are views into this document, so it must stay undisposed until
        // the walk is over.
        using var doc = Parse(text, "blockPuzzles", "level", out var problem);
        if (doc is null)
        {
            return problem;
        }
        var list = ListOf(doc.RootElement, "blockPuzzles", out problem);
        if (list is null)
        {
            return problem;
        }
        var index = 0;
        foreach (var level in list.Value.EnumerateArray())
        {
            index++;
            var name = "level " + index;
            if (level.ValueKind != JsonValueKind.Object)
            {
                return name + ": not an object";
            }
            // The ?? chain runs CarList only when the number is in order. Keys match by exact
            // case: "Level" here, but "level" in a solution entry.
            problem = Integer(level, "Level", name) ?? CarList(level, "blocks", name);
            if (problem is not null)
            {
                return problem;
            }
        }
        return null;
    }

    /// <summary>The first problem of a solution list's text, or null.</summary>
    public static string? CheckSolutions(string text)
    {
        using var doc = Parse(text, "listSolutions", "solution entry", out var problem);
        if (doc is null)
        {
            return problem;
        }
        var list = ListOf(doc.RootElement, "listSolutions", out problem);
        if (list is null)
        {
            return problem;
        }
        var index = 0;
        foreach (var solution in list.Value.EnumerateArray())
        {
            index++;
            var name = "solution entry " + index;
            if (solution.ValueKind != JsonValueKind.Object)
            {
                return name + ": not an object";
            }
            problem = Integer(solution, "level", name);
            if (problem is not null)
            {
                return problem;
            }
            // GetInt32 cannot throw here because Integer has just accepted the key. From now on
            // messages name the level as well as the entry, since the two numbers may differ.
            name = "solution of level " + solution.GetProperty("level").GetInt32() + " (entry " + index + ")";
            if (!solution.TryGetProperty("blockDatas", out var steps) || steps.ValueKind != JsonValueKind.Array)
            {
                return name + ": " + Missing("blockDatas", "a list", solution);
            }
            var step = 0;
            foreach (var data in steps.EnumerateArray())
            {
                step++;
                var stepName = name + ", step " + step;
                if (data.ValueKind != JsonValueKind.Object)
                {
                    return stepName + ": not an object";
                }
                // Checked in this order, so a bad previousBlock hides a bad nextBlock in the same
                // step.
                problem = Car(data, "previousBlock", stepName) ?? Car(data, "nextBlock", stepName) ?? Integer(data, "SolutionBoardNo", stepName);
                if (problem is not null)
                {
                    return problem;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Returns null with the problem set when the text is not JSON; otherwise the caller owns the
    /// document and must dispose it.
    /// </summary>
    private static JsonDocument? Parse(string text, string listKey, string entryName, out string problem)
    {
        problem = "";
        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            var entry = EntryAt(text, listKey);
            // The exception counts lines and bytes from 0, so both are raised by one for the
            // reader.
            problem = "not JSON" + (entry > 0 ? " (in " + entryName + " " + entry + ")" : "") +
                      " at line " + ((e.LineNumber ?? 0) + 1) + ", byte " + ((e.BytePositionInLine ?? 0) + 1);
            return null;
        }
    }

    /// <summary>
    /// Separates a root that is not an object from a missing or mistyped list; the root test comes
    /// first because TryGetProperty throws on anything but an object.
    /// </summary>
    private static JsonElement? ListOf(JsonElement root, string key, out string problem)
    {
        problem = "";
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "the top level is not an object with \"" + key + "\"";
            return null;
        }
        if (!root.TryGetProperty(key, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            problem = Missing(key, "a list", root);
            return null;
        }
        return list;
    }

    private static string? CarList(JsonElement owner, string key, string name)
    {
        if (!owner.TryGetProperty(key, out var cars) || cars.ValueKind != JsonValueKind.Array)
        {
            return name + ": " + Missing(key, "a list", owner);
        }
        var index = 0;
        foreach (var car in cars.EnumerateArray())
        {
            // The index is raised only after the check, so cars count from 0 while levels and
            // steps count from 1.
            var problem = CarFields(car, name + ", car " + index);
            if (problem is not null)
            {
                return problem;
            }
            index++;
        }
        return null;
    }

    private static string? Car(JsonElement owner, string key, string name)
    {
        if (!owner.TryGetProperty(key, out var car))
        {
            return name + ": " + Missing(key, "a car", owner);
        }
        // A value that is present but not an object is left for CarFields to report.
        return CarFields(car, name + ", " + key);
    }

    private static string? CarFields(JsonElement car, string name)
    {
        if (car.ValueKind != JsonValueKind.Object)
        {
            return name + ": not a car object";
        }
        foreach (var key in CarKeys)
        {
            var problem = Integer(car, key, name);
            if (problem is not null)
            {
                return problem;
            }
        }
        return null;
    }

    private static string? Integer(JsonElement owner, string key, string name)
    {
        if (!owner.TryGetProperty(key, out var value))
        {
            return name + ": missing key \"" + key + "\"";
        }
        // The kind is tested first because TryGetInt32 throws on a non-number. A string such as
        // "3", a fraction such as 2.5 and a number outside the int range are all refused, and the
        // message quotes the raw text.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _)
            ? null
            : name + ": \"" + key + "\" is " + value.GetRawText() + ", not a whole number";
    }

    /// <summary>
    /// Tells a wrong kind from an absent key: "blocks": 5 gives "blocks" is number, not a list. The
    /// owner must already be known to be an object.
    /// </summary>
    private static string Missing(string key, string what, JsonElement owner) =>
        owner.TryGetProperty(key, out var value)
            ? "\"" + key + "\" is " + value.ValueKind.ToString().ToLowerInvariant() + ", not " + what
            : "missing key \"" + key + "\"";

    // The 1-based entry of the top-level list the reader was in when the text stopped being JSON (0: none).
    private static int EntryAt(string text, string listKey)
    {
        // JsonDocument.Parse leaves no partial tree after a failure, so the text is read again
        // token by token up to the fault.
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        var entry = 0;
        var inList = false;
        try
        {
            while (reader.Read())
            {
                // Depth 1 is a key of the root object. Each such key resets the flag, so a fault
                // after the list has ended is not blamed on its last entry.
                if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1)
                {
                    inList = reader.ValueTextEquals(listKey);
                }
                else if (inList && reader.TokenType == JsonTokenType.StartObject && reader.CurrentDepth == 2)
                {
                    // Depth 2 is an object directly inside the list; cars and steps lie deeper and
                    // are not counted.
                    entry++;
                }
            }
        }
        catch (JsonException)
        {
            // A fault inside the third entry gives 3, and so does one between the third and the
            // fourth.
            return inList ? entry : 0;
        }
        // Reached when this pass meets no error, as when the text's only fault is a comment, which
        // this reader skips.
        return 0;
    }
}
