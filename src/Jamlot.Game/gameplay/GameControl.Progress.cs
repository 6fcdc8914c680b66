using Jamlot.Game.Data;

namespace Jamlot.Game.Gameplay;

// Keeping a win: the moment the win screen stores the stars of a level, the store also moves on past that
// level and keeps the level's record, in the same save. A game closed or killed on the win screen, on the car reveal or just after "Next"
// then opens the next level on its next start and never pays the same stars twice.
public sealed partial class GameControl
{
    // The opened level already counts the last win (raised when the win was kept), so "Next" does not raise it.
    private bool _levelOpenedRaised;

    // The opened level before the kept win raised it, for a retry that takes the win back.
    private int _levelOpenedBeforeWin;

    // The level in play is already the next one: a start that resumed a car reveal left open.
    private bool _currentLevelMoved;

    /// <summary>True once the stars of the level in play have been stored with its win, until a retry takes
    /// them back or play moves on.</summary>
    public bool IsWinKept { get; private set; }

    /// <summary>The level after <paramref name="level"/>: play wraps to the first after the last.</summary>
    public static int NextLevelNumber(int level) => level >= PlayerOptions.LevelCount || level < 1 ? 1 : level + 1;

    /// <summary>Stores the new star total together with the win of the level in play (the next level to open,
    /// the opened level raised by one, the level's record when the win beats it), and, when the bar filled, the
    /// reveal of <paramref name="revealCar"/> as still to be taken or skipped. One save: a kill leaves all of it or none.</summary>
    public void KeepWin(int totalStar, int revealCar = -1)
    {
        _levelOpenedBeforeWin = LevelOpened;
        LevelOpened = RaisedByOne(LevelOpened);
        _levelOpenedRaised = true;
        using (PlayerOptions.SaveTogether())
        {
            PlayerOptions.SetTotalStar(totalStar);
            PlayerOptions.SetLevelOpened(LevelOpened);
            PlayerOptions.SetCurrentlevel(NextLevelNumber(currLevel));
            if (revealCar >= 0) PlayerOptions.SetPendingCarReveal(revealCar);
            RecordWin();
        }

        IsWinKept = true;
    }

    /// <summary>A retry from the win screen: takes back the stars of the kept win and the move past its level,
    /// in one save, so the level plays again as if it had not been won.</summary>
    public void TakeBackWin()
    {
        if (!IsWinKept) return;
        LevelOpened = _levelOpenedBeforeWin;
        _levelOpenedRaised = false;
        IsWinKept = false;
        using (PlayerOptions.SaveTogether())
        {
            PlayerOptions.SetTotalStar(Math.Max(0, PlayerOptions.GetTotalStar() - m_numStar));
            PlayerOptions.SetLevelOpened(LevelOpened);
            PlayerOptions.SetCurrentlevel(currLevel);
        }
    }

    // A start on a reveal left open: the store is already past the level whose win filled the bar.
    private void ResumeKeptWin()
    {
        if (PlayerOptions.GetPendingCarReveal() < 0) return;
        _levelOpenedRaised = true;
        _currentLevelMoved = true;
    }

    // Moves the controller on past the level just won, counting only what the kept win has not counted yet.
    private void AdvancePastWin()
    {
        if (!_currentLevelMoved) currLevel++;
        if (!_levelOpenedRaised) LevelOpened = RaisedByOne(LevelOpened);
        _currentLevelMoved = false;
        _levelOpenedRaised = false;
        IsWinKept = false;
    }

    private static int RaisedByOne(int value) => value == int.MaxValue ? value : value + 1;
}
