namespace Jamlot.Game.SceneSetup;

/// <summary>
/// The names by which the scene asks for models, pictures and sounds. The scene only stores names;
/// the desktop host builds a mesh, a picture or plays a sound for each of them.
/// </summary>
public static class ArtNames
{
    /// <summary>Number of player's car models (car ids 0 to 10).</summary>
    public const int PlayerCarCount = 11;

    /// <summary>Number of traffic car models of each length; both lists have the same length.</summary>
    public const int TrafficModelCount = 6;

    // Models (3D).
    public const string Lot = "lot";
    public const string HintFrame2 = "hint.frame.2";
    public const string HintFrame3 = "hint.frame.3";
    public const string HintArrow = "hint.arrow";

    /// <summary>The keyboard's selection ring round a car of 2 or 3 cells.</summary>
    public const string SelectRing2 = "select.ring.2";

    /// <summary>The keyboard's selection ring round a truck of 3 cells.</summary>
    public const string SelectRing3 = "select.ring.3";
    public const string Confetti = "effect.confetti";

    /// <summary>The showroom the garage and the car reveal show their car in, hiding the lot behind it.</summary>
    public const string Showroom = "stage.showroom";

    /// <summary>Player's car model of car id <paramref name="id"/>, "car.player.0" to "car.player.10".</summary>
    public static string PlayerCar(int id) => "car.player." + id;

    /// <summary>Traffic car (length 2) model <paramref name="index"/>.</summary>
    public static string TrafficCar(int index) => "car.traffic." + index;

    /// <summary>Truck (length 3) model <paramref name="index"/>.</summary>
    public static string Truck(int index) => "truck." + index;

    /// <summary>Angry emoji face 0 to 2 (a billboard).</summary>
    public static string AngryEmoji(int index) => "emoji.angry." + index;

    /// <summary>Happy emoji face 0 to 3 (a billboard).</summary>
    public static string HappyEmoji(int index) => "emoji.happy." + index;

    // Pictures (interface).
    public const string White = "white";
    public const string Panel = "panel";
    public const string Backdrop = "backdrop";
    public const string ButtonRound = "button.round";
    public const string ButtonPill = "button.pill";
    public const string IconPlay = "icon.play";
    public const string IconPause = "icon.pause";
    public const string IconUndo = "icon.undo";
    public const string IconHint = "icon.hint";
    public const string IconRestart = "icon.restart";
    public const string IconShop = "icon.shop";
    public const string IconNext = "icon.next";
    public const string IconPrev = "icon.prev";
    public const string FocusRing = "focus.ring";
    public const string Tooltip = "tooltip";
    public const string IconLevels = "icon.levels";
    public const string IconClose = "icon.close";
    public const string IconLock = "icon.lock";
    public const string IconSoundOn = "icon.sound.on";
    public const string IconSoundOff = "icon.sound.off";
    public const string IconVibrateOn = "icon.vibrate.on";
    public const string IconVibrateOff = "icon.vibrate.off";
    public const string IconVideo = "icon.video";
    public const string StarFull = "star.full";
    public const string StarEmpty = "star.empty";
    public const string LevelPassed = "level.passed";
    public const string LevelCurrent = "level.current";
    public const string LevelLocked = "level.locked";
    public const string Spinner = "spinner";

    /// <summary>Shop button picture of car id <paramref name="id"/>.</summary>
    public static string CarPortrait(int id) => "car.portrait." + id;

    /// <summary>Empty look of the unlock progress bar for car id <paramref name="id"/>.</summary>
    public static string ProgressEmpty(int id) => "progress.empty." + id;

    /// <summary>Filled look of the unlock progress bar for car id <paramref name="id"/>.</summary>
    public static string ProgressFill(int id) => "progress.fill." + id;

    // Sounds (sample buffers made by the scene).
    public const string SoundBump = "bump";
    public const string SoundDriveOff = "driveoff";
    public const string SoundClick = "click";
}
