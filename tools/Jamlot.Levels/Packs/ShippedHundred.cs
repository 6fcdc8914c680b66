using Jamlot.Engine.Json;
using Jamlot.Game.Data;
using Jamlot.Levels.Verification;

namespace Jamlot.Levels.Packs;

/// <summary>The hundred levels the packs are kept apart from and take their crowding from: the shipped list.</summary>
internal static class ShippedHundred
{
    /// <summary>The shipped level list (the file in the source tree when found, else the game's copy), or null with the reason.</summary>
    public static ListLevelPuzzle? Read(out string problem)
    {
        var text = LevelFileSource.Read(null, "Puzzle.json", LevelResources.PuzzleResource, out problem);
        if (text is null)
        {
            return null;
        }

        try
        {
            return PlainJson.Deserialize<ListLevelPuzzle>(text.Text) ?? Fail(text.Origin + " holds null", out problem);
        }
        catch (System.Text.Json.JsonException e)
        {
            return Fail(text.Origin + " is not a level list: " + e.Message.ReplaceLineEndings(" "), out problem);
        }
    }

    private static ListLevelPuzzle? Fail(string reason, out string problem)
    {
        problem = reason;
        return null;
    }
}
