namespace Jamlot.Game.Gameplay;

/// <summary>Where a lot played beside the hundred levels comes from.</summary>
public enum SideLevelKind
{
    /// <summary>Made in the lot editor, or replayed from the player's kept lots.</summary>
    Custom,

    /// <summary>The lot of the day.</summary>
    Daily,

    /// <summary>A level of one of the packs beside the hundred.</summary>
    Pack,
}
