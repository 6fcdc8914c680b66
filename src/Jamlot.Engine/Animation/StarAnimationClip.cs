namespace Jamlot.Engine.Animation;

/// <summary>
/// One named animation of the star widget: after <see cref="StartDelay"/> the first <see cref="StarCount"/>
/// stars pop in one after another, <see cref="StarInterval"/> seconds apart, each taking <see cref="PopSeconds"/>.
/// </summary>
public sealed record StarAnimationClip(string Name, int StarCount, float StarInterval = 0.35f, float PopSeconds = 0.3f, float StartDelay = 0f)
{
    /// <summary>Seconds until the last star has popped.</summary>
    public float Duration => StarCount <= 0 ? StartDelay : StartDelay + (StarCount - 1) * StarInterval + PopSeconds;

    /// <summary>Pop progress 0..1 of star <paramref name="star"/> at <paramref name="time"/>; stars past the count stay at 0.</summary>
    public float PopAt(int star, float time)
    {
        if (star < 0 || star >= StarCount) return 0f;
        var start = StartDelay + star * StarInterval;
        if (time < start) return 0f;
        return PopSeconds <= 0f ? 1f : Math.Clamp((time - start) / PopSeconds, 0f, 1f);
    }
}
