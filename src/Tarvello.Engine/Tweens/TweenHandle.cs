namespace Tarvello.Engine.Tweens;

/// <summary>
/// A safe reference to one run of a pooled <see cref="Tween"/>. Tween objects are reused once they end, so a
/// kept <see cref="Tween"/> may later stand for another animation; a handle remembers which run it was taken
/// from and does nothing once that run is over. Keep a handle, not the tween, when you need it later.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? _tween;
    private readonly int _version;

    internal TweenHandle(Tween tween, int version)
    {
        _tween = tween;
        _version = version;
    }

    /// <summary>True while the run this handle was taken from has not ended or been stopped.</summary>
    public bool IsActive => _tween is not null && _tween.Version == _version && _tween.IsActive;

    /// <summary>The tween of that run while it is still going, otherwise null.</summary>
    public Tween? Tween => IsActive ? _tween : null;

    /// <summary>Stops the run if it is still going (see <see cref="Tween.Kill"/>); false when it was already over.</summary>
    public bool Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return false;
        }

        _tween!.Kill(complete);
        return true;
    }

    public bool Equals(TweenHandle other) => ReferenceEquals(_tween, other._tween) && _version == other._version;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_tween, _version);

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);
}
