using System.Globalization;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Screens;

namespace Jamlot.Game.Gameplay;

/// <summary>The player's records of each level: the fewest moves of a win and the stars of the best win, with
/// the level's par beside them. A win walked through by the hint keeps its stars but sets no fewest moves.</summary>
public sealed partial class GameControl
{
    /// <summary>Moves of the shortest way out of the lot in play that the player makes: its solution less the
    /// last step when that is the player's car driving out, which the game does by itself once the way is clear.
    /// 0 when the lot has no solution.</summary>
    public int GetPar()
    {
        var solution = SolutionInPlay();
        return solution is null ? 0 : Solution.ParOf(solution.blockDatas);
    }

    /// <summary>Writes the best and the par of the level in play into the play panel: "Best 7   Par 5",
    /// just the par before the first win, nothing for a level without a stored solution. A lot beside the
    /// hundred shows its own record (a pack level's) or its par alone; the record under the level number is the hundred's.</summary>
    public void ShowBestMove()
    {
        var ui = UiManagers.Instance;
        if (ui.txt_ShowBestMove is null) return;
        var best = sideLevel is null ? PlayerOptions.GetBestMoves(currLevel) : sideLevel.Best;
        var par = GetPar();
        var bestText = best > 0 ? "Best " + best.ToString(CultureInfo.InvariantCulture) : "";
        var parText = par > 0 ? "Par " + par.ToString(CultureInfo.InvariantCulture) : "";
        ui.txt_ShowBestMove.Text = bestText.Length > 0 && parText.Length > 0 ? bestText + "   " + parText : bestText + parText;
    }

    // Keeps the win just made as the level's record when it beats the stored one: fewer moves, or more stars.
    // Only ever inside KeepWin's save, so a record is never kept without the win that set it. The stars are the ones
    // the win screen shows, hint or not; the fewest moves count only a win the player found alone, since the hint's
    // walk is the stored solution's.
    private void RecordWin()
    {
        if (TotalMove <= 0) return;
        if (m_numStar > PlayerOptions.GetLevelStars(currLevel)) PlayerOptions.SetLevelStars(currLevel, Math.Clamp(m_numStar, 0, 3));
        if (HintMode) return;
        var best = PlayerOptions.GetBestMoves(currLevel);
        if (best <= 0 || TotalMove < best) PlayerOptions.SetBestMoves(currLevel, TotalMove);
    }

    /// <summary>True when <paramref name="level"/> has been won, but only ever with the hint: it has stars and no
    /// fewest moves of its own.</summary>
    public static bool WonOnlyWithHint(int level) => PlayerOptions.GetLevelStars(level) > 0 && PlayerOptions.GetBestMoves(level) <= 0;

    /// <summary>The win screen's line under the moves after a hint win.</summary>
    public const string HintUsedLine = "Hint used: best moves not kept";

    /// <summary>The win screen's par line: the par beside the moves made, and a word of praise when they match it.
    /// A hint win says instead why its moves are not kept as the best.</summary>
    public string ParLine()
    {
        if (HintUsed) return HintUsedLine;
        var par = GetPar();
        if (par <= 0) return "";
        var text = "Par " + par.ToString(CultureInfo.InvariantCulture);
        return TotalMove == par ? text + ": you matched it!" : text;
    }
}
