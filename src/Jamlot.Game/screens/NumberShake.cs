using System.Collections;
using System.Numerics;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;

namespace Jamlot.Game.Screens;

/// <summary>
/// The short shake of a locked level's number, shared by the level chooser and a pack's grid: the number sways
/// sideways, fading out, and always ends where it stood. It runs as a routine of the grid that owns it.
/// </summary>
public sealed class NumberShake
{
    private const float Seconds = 0.35f;
    private const float Width = 14f;
    private const float Speed = 45f;
    private const string RoutineName = "NumberShake";

    private readonly Behaviour _owner;
    private RectTransform? _shaking;
    private Vector2 _home;

    /// <summary>A shake that runs as a routine of <paramref name="owner"/>.</summary>
    public NumberShake(Behaviour owner) => _owner = owner;

    /// <summary>True while a number shakes.</summary>
    public bool IsShaking => _shaking is not null;

    /// <summary>The number that shakes now, or null.</summary>
    public RectTransform? Number => _shaking;

    /// <summary>Shakes the number of <paramref name="button"/> (its first child), putting back one still shaking.</summary>
    public void Start(SceneObject button)
    {
        var number = button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>() : null;
        if (number is null) return;
        Stop();
        _shaking = number;
        _home = number.AnchoredPosition;
        _owner.StartRoutine(Sway(), RoutineName);
    }

    /// <summary>Stops the shake and puts the number back where it stood.</summary>
    public void Stop()
    {
        _owner.StopRoutine(RoutineName);
        PutBack();
    }

    private IEnumerator Sway()
    {
        for (var t = 0f; t < Seconds && _shaking is { IsAlive: true } rect; t += _owner.Engine.Time.DeltaTime)
        {
            var fade = 1f - (t / Seconds);
            rect.AnchoredPosition = _home + new Vector2(MathF.Sin(t * Speed) * Width * fade, 0f);
            yield return null;
        }

        PutBack();
    }

    private void PutBack()
    {
        if (_shaking is { IsAlive: true } rect) rect.AnchoredPosition = _home;
        _shaking = null;
    }
}
