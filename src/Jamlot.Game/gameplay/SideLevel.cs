using Jamlot.Game.Core;
using Jamlot.Game.Data;

namespace Jamlot.Game.Gameplay;

/// <summary>
/// A lot played beside the hundred levels (the daily lot, or one the player made): its cars and its proven
/// shortest solution, which gives the par, the stars and the hint as a stored solution does for a level.
/// Playing one never changes the stored level progress.
/// </summary>
public sealed class SideLevel
{
    public SideLevel(SideLevelKind kind, string title, Block[] cars, List<Solution.BlockData> steps)
    {
        Kind = kind;
        Title = title;
        Cars = cars;
        Solution = new Solution(0, steps);
    }

    /// <summary>Where the lot comes from, which decides where its win screen leads.</summary>
    public SideLevelKind Kind { get; }

    /// <summary>What the play panel shows in place of the level number.</summary>
    public string Title { get; }

    /// <summary>The starting cars, the player's first. Each opening copies them, so play never changes them.</summary>
    public Block[] Cars { get; }

    /// <summary>The shortest solution, as the hints and the star rule read one.</summary>
    public Solution Solution { get; }

    /// <summary>The player's fewest moves on this lot so far, shown beside the par; 0 when it keeps no record.</summary>
    public int Best { get; set; }

    /// <summary>The player's moves on the shortest way: the solution's last move, the player's car driving out
    /// of a clear exit, is the one the game makes by itself.</summary>
    public int Par => Solution.ParOf(Solution.blockDatas);
}
