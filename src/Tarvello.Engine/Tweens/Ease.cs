namespace Tarvello.Engine.Tweens;

/// <summary>The curve that maps a tween's progress in time to its progress in value.</summary>
public enum Ease
{
    /// <summary>The engine's one default curve: <see cref="OutQuad"/>, quick at first and settling gently.</summary>
    Default,
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InOutSine,

    /// <summary>Passes the end value slightly, then comes back to it.</summary>
    OutBack,

    /// <summary>Lands on the end value like a dropped ball.</summary>
    OutBounce,
}
