using System.Globalization;
using Jamlot.Engine.Storage;

namespace Jamlot.Game.Data;

/// <summary>
/// The one place that knows the keys and defaults of the player's progress, settings and car collection.
/// Every value is a 32-bit integer in the engine's preference store; every setter flushes at once, so a value
/// survives the game being killed right after the call. Absent keys read as 0.
/// </summary>
public static class PlayerOptions
{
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

    private static IPreferenceStore Store => GameContext.Engine.Store;

    /// <summary>The level the player is on, 1-based; a stored or absent 0 reads as 1.</summary>
    public static int GetCurrentLevel()
    {
        var level = Read(name_currentLevel);
        return level == 0 ? 1 : level;
    }

    /// <summary>Stores the level the player is on.</summary>
    public static void SetCurrentlevel(int level) => Write(name_currentLevel, level);

    /// <summary>The highest level opened so far.</summary>
    public static int GetLevelOpened() => Read(name_levelOpened);

    /// <summary>Stores the highest level opened so far.</summary>
    public static void SetLevelOpened(int level) => Write(name_levelOpened, level);

    /// <summary>The best move count of <paramref name="level"/>.</summary>
    public static int GetBestMoves(int level) => Read(BestMovesKey(level));

    /// <summary>Stores the best move count of <paramref name="level"/>.</summary>
    public static void SetBestMoves(int level, int value) => Write(BestMovesKey(level), value);

    /// <summary>The stars (0 to 3) of the best win of <paramref name="level"/>; 0 before the first.</summary>
    public static int GetLevelStars(int level) => Read(LevelStarsKey(level));

    /// <summary>Stores the stars of the best win of <paramref name="level"/>.</summary>
    public static void SetLevelStars(int level, int value) => Write(LevelStarsKey(level), value);

    /// <summary>0 = sound on, 1 = sound off.</summary>
    public static int GetSound() => Read(name_Sound);

    /// <summary>Stores the sound setting.</summary>
    public static void SetSound(int value) => Write(name_Sound, value);

    /// <summary>1 = vibration on, 0 = off (off until the player turns it on).</summary>
    public static int GetVibrate() => Read(name_Vibrate);

    /// <summary>Stores the vibration setting.</summary>
    public static void SetVibrate(int value) => Write(name_Vibrate, value);

    /// <summary>The id of the car skin in use for the player's car.</summary>
    public static int GetCurrentIdCar() => Read(name_IdCar);

    /// <summary>Stores the car skin in use.</summary>
    public static void SetCurrentIdCar(int id) => Write(name_IdCar, id);

    /// <summary>1 when the player owns car <paramref name="idCar"/>; car 0 is always owned.</summary>
    public static int GetCarCanUse(int idCar) => idCar == 0 ? 1 : Read(CarKey(idCar));

    /// <summary>Stores whether the player owns car <paramref name="idCar"/>.</summary>
    public static void SetCarCanUse(int idCar, int value) => Write(CarKey(idCar), value);

    /// <summary>Stars gathered towards the next car unlock.</summary>
    public static int GetTotalStar() => Read(name_totalStar);

    /// <summary>Stores the stars gathered towards the next car unlock.</summary>
    public static void SetTotalStar(int value) => Write(name_totalStar, value);

    /// <summary>The id of the car the unlock progress leads to.</summary>
    public static int GetIdCurrentCarUnlocked() => Read(name_idCurrentCarUnlocked);

    /// <summary>Stores the car the unlock progress leads to.</summary>
    public static void SetIdCurrentCarUnlocked(int value) => Write(name_idCurrentCarUnlocked, value);

    // Plain decimal, no leading zeros, a minus sign for negatives, whatever the culture.
    private static string BestMovesKey(int level) => level.ToString(CultureInfo.InvariantCulture) + name_bestMove;

    private static string LevelStarsKey(int level) => level.ToString(CultureInfo.InvariantCulture) + name_levelStars;

    private static string CarKey(int idCar) => name_IdCar + idCar.ToString(CultureInfo.InvariantCulture);

    private static int Read(string key) => Store.GetInt(key, 0);

    private static void Write(string key, int value)
    {
        var store = Store;
        store.SetInt(key, value);
        store.Flush();
    }
}
