using System.Globalization;
using Jamlot.Engine.Json;
using Jamlot.Game;
using Jamlot.Game.Data;
using Jamlot.Game.Lots;

namespace Jamlot.Levels.Daily;

/// <summary>
/// The 'daily' command: the lot of one day, as the game makes it, in the level JSON form with the day,
/// its moves and its par beside the list (which level readers pass over), so it can be piped into 'solve' or 'code'.
/// </summary>
public static class DailyCommand
{
    /// <summary>Runs the command; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length != 2 || args[0] != "--date" ||
            !DateOnly.TryParseExact(args[1], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
        {
            error.WriteLine("daily: give the day as --date YYYY-MM-DD, for example --date 2026-12-24");
            return LevelTool.BadInput;
        }

        var lot = DailyLots.Make(day, ShippedLevels());
        var list = new DailyList
        {
            date = day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            moves = lot.Moves,
            par = lot.Par,
            blockPuzzles = { new BlockPuzzle(1, lot.Cars.ToList()) },
        };
        output.WriteLine(PlainJson.Serialize(list));
        return 0;
    }

    private static List<BlockPuzzle> ShippedLevels()
    {
        using var stream = GameAssembly.Assembly.GetManifestResourceStream("Puzzle")
            ?? throw new InvalidOperationException("the game holds no \"Puzzle\" resource");
        return PlainJson.Deserialize<ListLevelPuzzle>(stream)?.blockPuzzles ?? new List<BlockPuzzle>();
    }
}
