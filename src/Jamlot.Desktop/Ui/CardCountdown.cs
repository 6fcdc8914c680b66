using System.Globalization;

namespace Jamlot.Desktop.Ui;

/// <summary>
/// What the advertisement card says of its countdown: the whole seconds left by the close button and, on a rewarded
/// card, the line under the car. The text turns once a second, and a string made then would be garbage in an otherwise
/// quiet frame, so the first minute's texts are made once, with the first card; a longer countdown's first seconds are
/// made as they come.
/// </summary>
internal sealed class CardCountdown
{
    /// <summary>The longest countdown whose every text is kept.</summary>
    public const int KeptSeconds = 60;

    private static readonly string[] Numbers = MakeNumbers();
    private static readonly string[] RewardLines = MakeRewardLines();
    private int _shownSeconds = int.MinValue;

    /// <summary>The number by the close button: the seconds left, or nothing once the countdown has run out.</summary>
    public string Number { get; private set; } = "";

    /// <summary>A rewarded card's line under the car: the seconds to the reward, or that it is earned.</summary>
    public string RewardLine { get; private set; } = "";

    /// <summary>Turns the texts to <paramref name="secondsLeft"/>, shown in whole seconds (2.01 to 3 show 3); true
    /// when they changed.</summary>
    public bool Show(float secondsLeft)
    {
        var seconds = (int)MathF.Ceiling(secondsLeft);
        if (seconds == _shownSeconds) return false;
        _shownSeconds = seconds;
        Number = NumberFor(seconds);
        RewardLine = RewardLineFor(seconds);
        return true;
    }

    /// <summary>The number shown for <paramref name="seconds"/> whole seconds left.</summary>
    public static string NumberFor(int seconds) =>
        seconds <= 0 ? "" : seconds <= KeptSeconds ? Numbers[seconds] : seconds.ToString(CultureInfo.InvariantCulture);

    /// <summary>The reward line shown for <paramref name="seconds"/> whole seconds left.</summary>
    public static string RewardLineFor(int seconds) =>
        seconds <= 0 ? "Reward earned!" : seconds <= KeptSeconds ? RewardLines[seconds] : MakeRewardLine(seconds);

    private static string MakeRewardLine(int seconds) =>
        "Reward in " + seconds.ToString(CultureInfo.InvariantCulture) + (seconds == 1 ? " second" : " seconds");

    private static string[] MakeNumbers()
    {
        var texts = new string[KeptSeconds + 1];
        texts[0] = "";
        for (var i = 1; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    private static string[] MakeRewardLines()
    {
        var texts = new string[KeptSeconds + 1];
        texts[0] = "Reward earned!";
        for (var i = 1; i < texts.Length; i++) texts[i] = MakeRewardLine(i);
        return texts;
    }
}
