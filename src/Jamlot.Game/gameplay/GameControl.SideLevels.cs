using Jamlot.Game.Data;

namespace Jamlot.Game.Gameplay;

/// <summary>Lots played beside the hundred levels. While one plays, the level in play comes from it and not
/// from the level list, and nothing of the stored level progress is written; leaving it reopens the level
/// the player was on, with the car models it had.</summary>
public sealed partial class GameControl
{
    private List<int>? _levelModels;

    /// <summary>Hears the names of the buttons the level flow does not know: those of the lot screens.</summary>
    public Action<string>? LotButtons;

    /// <summary>Hears the same names as <see cref="LotButtons"/>: those of the pack screens.</summary>
    public Action<string>? PackButtons;

    /// <summary>The lot in play beside the hundred levels; null while a level of the hundred plays.</summary>
    public SideLevel? sideLevel { get; private set; }

    /// <summary>Opens <paramref name="level"/> from scratch in place of the level in play.</summary>
    public void OpenSideLevel(SideLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (sideLevel is null) _levelModels = m_listId;
        sideLevel = level;
        m_listId = new List<int>();
        OpenLevel();
    }

    /// <summary>Goes back to the level of the hundred the player was on; nothing when none was left.</summary>
    public void LeaveSideLevel()
    {
        if (sideLevel is null) return;
        ForgetSideLevel();
        OpenLevel();
    }

    /// <summary>Ends the lot in play beside the hundred without opening anything, for a caller that opens a level itself.</summary>
    public void ForgetSideLevel()
    {
        if (sideLevel is null) return;
        sideLevel = null;
        m_listId = _levelModels ?? new List<int>();
        _levelModels = null;
    }

    // The solution that gives the par, the stars and the hint of what plays now.
    private Solution? SolutionInPlay() => sideLevel is not null ? sideLevel.Solution : FindStoredSolution(currLevel);
}
