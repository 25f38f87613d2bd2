namespace Tarvello.Engine.Tweens;

/// <summary>One axis of a position or scale.</summary>
public enum TweenAxis
{
    X,
    Y,
    Z,
}
