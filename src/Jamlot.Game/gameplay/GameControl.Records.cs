using System.Globalization;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Screens;

namespace Jamlot.Game.Gameplay;

/// <summary>The player's records of each level: the fewest moves of a win and the stars of the best win, with
/// the level's par beside them. A win walked through by the hint is the stored solution's, not the player's,
/// so it sets no record.</summary>
public sealed partial class GameControl
{
    /// <summary>Moves of the shortest way out of the lot in play that the player makes: its solution less the
    /// last step when that is the player's car driving out, which the game does by itself once the way is clear.
    /// 0 when the lot has no solution.</summary>
    public int GetPar()
    {
        var solution = SolutionInPlay();
        if (solution is null || solution.blockDatas.Count == 0) return 0;
        var last = solution.blockDatas[^1].nextBlock;
        var drivesOut = last.Orientation == BlockOrientation.Orientation.Horizontal && last.Row == Board.HoleRow &&
            last.Column + last.Length > Board.Width;
        return drivesOut ? solution.blockDatas.Count - 1 : solution.blockDatas.Count;
    }

    /// <summary>Writes the best and the par of the level in play into the play panel: "Best 7   Par 5",
    /// just the par before the first win, nothing for a level without a stored solution. A lot beside the
    /// hundred keeps no record, so it shows its par alone; the record under the level number is the hundred's.</summary>
    public void ShowBestMove()
    {
        var ui = UiManagers.Instance;
        if (ui.txt_ShowBestMove is null) return;
        var best = sideLevel is null ? PlayerOptions.GetBestMoves(currLevel) : 0;
        var par = GetPar();
        var bestText = best > 0 ? "Best " + best.ToString(CultureInfo.InvariantCulture) : "";
        var parText = par > 0 ? "Par " + par.ToString(CultureInfo.InvariantCulture) : "";
        ui.txt_ShowBestMove.Text = bestText.Length > 0 && parText.Length > 0 ? bestText + "   " + parText : bestText + parText;
    }

    // Keeps the win just made as the level's record when it beats the stored one: fewer moves, or more stars.
    // Only ever inside KeepWin's save, so a record is never kept without the win that set it.
    private void RecordWin()
    {
        if (HintMode || TotalMove <= 0) return;
        var best = PlayerOptions.GetBestMoves(currLevel);
        if (best <= 0 || TotalMove < best) PlayerOptions.SetBestMoves(currLevel, TotalMove);
        if (m_numStar > PlayerOptions.GetLevelStars(currLevel)) PlayerOptions.SetLevelStars(currLevel, Math.Clamp(m_numStar, 0, 3));
    }

    /// <summary>The win screen's par line: the par beside the moves made, and a word of praise when they match it.</summary>
    public string ParLine()
    {
        var par = GetPar();
        if (par <= 0) return "";
        var text = "Par " + par.ToString(CultureInfo.InvariantCulture);
        return TotalMove == par && !HintMode ? text + ": you matched it!" : text;
    }
}
