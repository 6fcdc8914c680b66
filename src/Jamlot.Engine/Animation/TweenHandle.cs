namespace Jamlot.Engine.Animation;

/// <summary>A running tween, as handed out by the <see cref="TweenRunner"/>. A default handle stands for no tween.</summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? _tween;
    private readonly int _version;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _version = tween.Version;
    }

    /// <summary>True until the tween completes, is killed or its target is destroyed.</summary>
    public bool IsActive => _tween is not null && _tween.Version == _version && _tween.Active;

    /// <summary>Stops the tween where it stands; its completion callback does not run. Safe to call twice.</summary>
    public void Kill()
    {
        if (IsActive) _tween!.Active = false;
    }

    public bool Equals(TweenHandle other) => ReferenceEquals(_tween, other._tween) && _version == other._version;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_tween, _version);

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);
}
