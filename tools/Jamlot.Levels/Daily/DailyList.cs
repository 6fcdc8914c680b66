using Jamlot.Game.Data;

namespace Jamlot.Levels.Daily;

/// <summary>A level list of one daily lot, with its day, the moves of its shortest solution, and its par: those
/// moves less the car's own drive out, the number the game shows.</summary>
public sealed class DailyList : ListLevelPuzzle
{
    public string date = "";
    public int moves;
    public int par;
}
