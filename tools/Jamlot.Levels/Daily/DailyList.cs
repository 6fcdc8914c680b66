using Jamlot.Game.Data;

namespace Jamlot.Levels.Daily;

/// <summary>A level list of one daily lot, with its day and the moves of its shortest solution.</summary>
public sealed class DailyList : ListLevelPuzzle
{
    public string date = "";
    public int moves;
}
