using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;

namespace Jamlot.Game.Screens;

/// <summary>The row of three small stars on a level button of the chooser: the stars of the player's best win
/// there, hidden on a level never won, and a small bulb on a level won only with the hint.</summary>
public sealed class LevelButtonStars : Behaviour
{
    // The stars' object names, made once: a pack's grid shows stars again on every row it scrolls in.
    private static readonly string[] StarNames = { "Star0", "Star1", "Star2" };

    /// <summary>Picture of a star earned.</summary>
    public string starFull = "";

    /// <summary>Picture of a star not earned.</summary>
    public string starEmpty = "";

    /// <summary>Stars shown, 0 to 3; 0 hides the row.</summary>
    public int Count { get; private set; }

    /// <summary>True when the button shows the bulb of a level won only with the hint.</summary>
    public bool HintOnly { get; private set; }

    /// <summary>Shows <paramref name="stars"/> (held to 0..3) on the button's star row, and the bulb when
    /// <paramref name="hintOnly"/> and the level has stars.</summary>
    public void Show(int stars, bool hintOnly = false)
    {
        Count = Math.Clamp(stars, 0, 3);
        HintOnly = hintOnly && Count > 0;
        SceneObject.FindChild("HintBulb")?.SetActive(HintOnly);
        // Found by name each time: a cloned button's children are its own.
        var row = SceneObject.FindChild("Stars");
        if (row is null) return;
        row.SetActive(Count > 0);
        for (var i = 0; i < 3; i++)
        {
            var image = row.FindChild(StarNames[i])?.GetComponent<Image>();
            if (image is not null) image.Picture = i < Count ? starFull : starEmpty;
        }
    }
}
