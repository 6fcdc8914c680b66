using System.Globalization;
using Jamlot.Engine.Storage;

namespace Jamlot.Game.Data;

/// <summary>
/// The one place that knows the keys and defaults of the player's progress, settings and car collection.
/// Every value is a 32-bit integer in the engine's preference store; every setter flushes at once, so a value
/// survives the game being killed right after the call. Absent keys read as 0.
/// A stored number outside what play can make (an edited or damaged file) is read within its range, with a
/// warning, so that no stored value can break a level opening or wrap a sum.
/// </summary>
public static partial class PlayerOptions
{
    /// <summary>Number of levels; the level in play wraps to 1 after the last.</summary>
    public const int LevelCount = 100;

    /// <summary>The highest car id; ids run from 0.</summary>
    public const int MaxCarId = 10;

    /// <summary>The most stars the progress bar ever asks for; a stored total above it is cut down to it.</summary>
    public const int MaxStarTotal = 100;

    /// <summary>Key of the level the player is on.</summary>
    public static readonly string name_currentLevel = "CurrentLevel";

    /// <summary>Suffix of the per-level best-move keys ("12BestMoves").</summary>
    public static readonly string name_bestMove = "BestMoves";

    /// <summary>Key of the highest level opened so far.</summary>
    public static readonly string name_levelOpened = "LevelOpened";

    /// <summary>Suffix of the per-level star keys ("12Stars"): the stars of the best win there, 0 before one.</summary>
    public static readonly string name_levelStars = "Stars";

    /// <summary>Key of the sound setting (0 on, 1 off).</summary>
    public static readonly string name_Sound = "Sound";

    /// <summary>Key of the vibration setting (1 on, 0 off).</summary>
    public static readonly string name_Vibrate = "Vibrate";

    /// <summary>Key of the car in use, and prefix of the ownership keys ("IdCar3").</summary>
    public static readonly string name_IdCar = "IdCar";

    /// <summary>Key of the stars gathered towards the next car.</summary>
    public static readonly string name_totalStar = "TotalStar";

    /// <summary>Key of the car the unlock progress leads to.</summary>
    public static readonly string name_idCurrentCarUnlocked = "idCurrentCarUnlocked";

    /// <summary>Key of the car whose reveal was opened but not yet taken or skipped, stored as its id + 1
    /// (absent or 0: none), so the reveal survives the game being closed.</summary>
    public static readonly string name_pendingCarReveal = "PendingCarReveal";

    private static IPreferenceStore Store => GameContext.Engine.Store;

    /// <summary>The level the player is on, 1 to <see cref="LevelCount"/>; a stored or absent 0 reads as 1, and so
    /// does any number no level has (below 1, or above the last level, where play wraps to the first).</summary>
    public static int GetCurrentLevel()
    {
        var level = Read(name_currentLevel);
        if (level == 0) return 1;
        return InRange(name_currentLevel, level, 1, LevelCount, 1);
    }

    /// <summary>Stores the level the player is on.</summary>
    public static void SetCurrentlevel(int level) => Write(name_currentLevel, level);

    /// <summary>The highest level opened so far.</summary>
    public static int GetLevelOpened() => AtLeastZero(name_levelOpened, Read(name_levelOpened));

    /// <summary>Stores the highest level opened so far.</summary>
    public static void SetLevelOpened(int level) => Write(name_levelOpened, level);

    /// <summary>The best move count of <paramref name="level"/>.</summary>
    public static int GetBestMoves(int level)
    {
        var key = BestMovesKey(level);
        return AtLeastZero(key, Read(key));
    }

    /// <summary>Stores the best move count of <paramref name="level"/>.</summary>
    public static void SetBestMoves(int level, int value) => Write(BestMovesKey(level), value);

    /// <summary>The stars (0 to 3) of the best win of <paramref name="level"/>; 0 before the first.</summary>
    public static int GetLevelStars(int level)
    {
        var key = LevelStarsKey(level);
        return InRange(key, Read(key), 0, 3, 0);
    }

    /// <summary>Stores the stars of the best win of <paramref name="level"/>.</summary>
    public static void SetLevelStars(int level, int value) => Write(LevelStarsKey(level), value);

    /// <summary>0 = sound on, 1 = sound off.</summary>
    public static int GetSound() => InRange(name_Sound, Read(name_Sound), 0, 1, 1);

    /// <summary>Stores the sound setting.</summary>
    public static void SetSound(int value) => Write(name_Sound, value);

    /// <summary>1 = vibration on, 0 = off (off until the player turns it on).</summary>
    public static int GetVibrate() => InRange(name_Vibrate, Read(name_Vibrate), 0, 1, 0);

    /// <summary>Stores the vibration setting.</summary>
    public static void SetVibrate(int value) => Write(name_Vibrate, value);

    /// <summary>The id of the car skin in use for the player's car.</summary>
    public static int GetCurrentIdCar() => InRange(name_IdCar, Read(name_IdCar), 0, MaxCarId, 0);

    /// <summary>Stores the car skin in use.</summary>
    public static void SetCurrentIdCar(int id) => Write(name_IdCar, id);

    /// <summary>1 when the player owns car <paramref name="idCar"/>, else 0; car 0 is always owned. A stored value
    /// other than 0 or 1 reads as 0, so that the car can still be collected.</summary>
    public static int GetCarCanUse(int idCar)
    {
        if (idCar == 0) return 1;
        var key = CarKey(idCar);
        return InRange(key, Read(key), 0, 1, 0);
    }

    /// <summary>Stores whether the player owns car <paramref name="idCar"/>.</summary>
    public static void SetCarCanUse(int idCar, int value) => Write(CarKey(idCar), value);

    /// <summary>Stars gathered towards the next car unlock.</summary>
    public static int GetTotalStar()
    {
        var stars = Read(name_totalStar);
        return InRange(name_totalStar, stars, 0, MaxStarTotal, stars < 0 ? 0 : MaxStarTotal);
    }

    /// <summary>Stores the stars gathered towards the next car unlock.</summary>
    public static void SetTotalStar(int value) => Write(name_totalStar, value);

    /// <summary>The id of the car the unlock progress leads to.</summary>
    public static int GetIdCurrentCarUnlocked() => InRange(name_idCurrentCarUnlocked, Read(name_idCurrentCarUnlocked), 0, MaxCarId, 0);

    /// <summary>Stores the car the unlock progress leads to.</summary>
    public static void SetIdCurrentCarUnlocked(int value) => Write(name_idCurrentCarUnlocked, value);

    /// <summary>The car whose reveal is still waiting for "Take it" or "Skip", or -1 when none is.</summary>
    public static int GetPendingCarReveal()
    {
        var stored = Read(name_pendingCarReveal);
        if (stored == 0) return -1;
        return InRange(name_pendingCarReveal, stored, 1, MaxCarId + 1, 0) - 1;
    }

    /// <summary>Stores that the reveal of <paramref name="idCar"/> is open; a negative id clears it.</summary>
    public static void SetPendingCarReveal(int idCar) => Write(name_pendingCarReveal, idCar < 0 ? 0 : idCar + 1);

    /// <summary>
    /// Lets several setters reach the disk in one flush, so a process killed in between never leaves half of
    /// them stored: the file store writes its whole content in one rename. Dispose the returned scope to flush.
    /// Scopes nest; the outermost one flushes.
    /// </summary>
    public static SaveScope SaveTogether()
    {
        PlayState.Current.SaveTogetherDepth++;
        return new SaveScope();
    }

    // A stored number within [min, max]; one outside is logged and read as fallback.
    private static int InRange(string key, int value, int min, int max, int fallback)
    {
        if (value >= min && value <= max) return value;
        GameContext.Engine.Log.Warning("Stored \"" + key + "\" is " + value.ToString(CultureInfo.InvariantCulture) +
            ", outside " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture) +
            "; read as " + fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    private static int AtLeastZero(string key, int value) => value >= 0 ? value : InRange(key, value, 0, int.MaxValue, 0);

    // Plain decimal, no leading zeros, a minus sign for negatives, whatever the culture.
    private static string BestMovesKey(int level) => level.ToString(CultureInfo.InvariantCulture) + name_bestMove;

    private static string LevelStarsKey(int level) => level.ToString(CultureInfo.InvariantCulture) + name_levelStars;

    private static string CarKey(int idCar) => name_IdCar + idCar.ToString(CultureInfo.InvariantCulture);

    private static int Read(string key) => Store.GetInt(key, 0);

    private static void Write(string key, int value)
    {
        var store = Store;
        store.SetInt(key, value);
        if (PlayState.Current.SaveTogetherDepth == 0) store.Flush();
    }
}
