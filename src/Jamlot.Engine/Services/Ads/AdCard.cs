using System.Numerics;
using Jamlot.Engine.Interface;

namespace Jamlot.Engine.Services;

/// <summary>
/// The full-screen card the desktop shows for an interstitial or a rewarded ad: one of the game's own cars with
/// a headline, and a countdown. An interstitial can be closed once its countdown has run out; a rewarded card
/// can be closed at any time, but only a player who stays to the end earns the reward, so the first early close
/// asks once whether to leave (<see cref="Question"/>): closing again leaves, <see cref="KeepWatching"/> stays.
/// The renderer draws it from these values. Its buttons lie where <see cref="CloseButton"/>,
/// <see cref="KeepWatchingButton"/> and <see cref="LeaveButton"/> say, and the engine's input step presses them:
/// while a card shows, the pointer and the keys are the card's.
/// </summary>
public sealed class AdCard
{
    private readonly Action<AdCard> _close;

    private bool _asked;

    internal AdCard(AdKind kind, string headline, string modelName, float seconds, Action<AdCard> close, string question = "")
    {
        Kind = kind;
        Headline = headline;
        Question = question;
        ModelName = modelName;
        Duration = seconds;
        SecondsLeft = seconds;
        _close = close;
    }

    /// <summary>Interstitial or rewarded.</summary>
    public AdKind Kind { get; }

    /// <summary>The text across the card.</summary>
    public string Headline { get; }

    /// <summary>What a rewarded card asks a player who closes it early, such as "Leave now and lose the hint?".</summary>
    public string Question { get; }

    /// <summary>True while the card asks whether to leave early; the countdown runs on meanwhile.</summary>
    public bool IsAsking { get; internal set; }

    /// <summary>The model name of the car the card shows.</summary>
    public string ModelName { get; }

    /// <summary>Length of the countdown in seconds.</summary>
    public float Duration { get; }

    /// <summary>Seconds left on the countdown; 0 once it has run out.</summary>
    public float SecondsLeft { get; internal set; }

    /// <summary>True when the close button works now.</summary>
    public bool CanClose => Kind == AdKind.Rewarded || SecondsLeft <= 0f;

    /// <summary>True once a rewarded card's countdown has run out and the reward is earned.</summary>
    public bool RewardEarned { get; internal set; }

    /// <summary>True once the card has been closed.</summary>
    public bool IsClosed { get; internal set; }

    /// <summary>The close button: closes the card when <see cref="CanClose"/>; otherwise does nothing.
    /// Call it on the main thread.</summary>
    public void Close()
    {
        if (IsClosed || !CanClose) return;
        if (Kind == AdKind.Rewarded && !RewardEarned && !_asked && Question.Length > 0)
        {
            _asked = true;
            IsAsking = true;
            return;
        }

        IsAsking = false;
        _close(this);
    }

    /// <summary>The answer "keep watching" to the question: the card stays, and a later close leaves without asking.</summary>
    public void KeepWatching() => IsAsking = false;

    /// <summary>The band of the screen the card is laid out in (left edge and width, in pixels) and its unit (pixels
    /// per pixel of the portrait card): the whole of a portrait screen at one pixel a pixel; on a screen wider than
    /// tall a band up to twice a portrait screen's width as tall, at the unit of a 960-pixel portrait screen as tall,
    /// so the card is never smaller than there.</summary>
    public static (float X, float Width, float Unit) Band(ScreenInfo screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (screen.Width <= screen.Height) return (0f, screen.Width, 1f);
        var unit = screen.Height / 960f;
        var width = MathF.Min(screen.Width, 2f * 540f * unit);
        return ((screen.Width - width) / 2f, width, unit);
    }

    /// <summary>The close button in screen pixels (bottom-left origin): a 64-pixel square in the top-right corner.
    /// It is drawn, and works, once <see cref="CanClose"/>.</summary>
    public static ScreenRect CloseButton(ScreenInfo screen)
    {
        var u = Band(screen).Unit;
        return new(screen.Width - 84f * u, screen.Height - 84f * u, 64f * u, 64f * u);
    }

    /// <summary>"Keep watching" on the early-leave question, in screen pixels.</summary>
    public static ScreenRect KeepWatchingButton(ScreenInfo screen)
    {
        var (x, w, u) = Band(screen);
        return new(x + w * 0.14f, screen.Height * 0.4f, w * 0.34f, 56f * u);
    }

    /// <summary>"Leave" on the early-leave question, in screen pixels.</summary>
    public static ScreenRect LeaveButton(ScreenInfo screen)
    {
        var (x, w, u) = Band(screen);
        return new(x + w * 0.52f, screen.Height * 0.4f, w * 0.34f, 56f * u);
    }

    /// <summary>True when a press at a screen point closes the card: its close button, or "Leave" while it asks.
    /// Whether the card may close yet is <see cref="Close"/>'s to decide.</summary>
    public bool ClosesAt(Vector2 point, ScreenInfo screen) =>
        CloseButton(screen).Contains(point) || (IsAsking && LeaveButton(screen).Contains(point));

    /// <summary>True when a press at a screen point answers "Keep watching" to the card's question.</summary>
    public bool KeepsWatchingAt(Vector2 point, ScreenInfo screen) => IsAsking && KeepWatchingButton(screen).Contains(point);
}
