using System.Numerics;

namespace Tarvello.Engine.Tweens;

/// <summary>An interface rectangle whose anchored position a value animation can drive.</summary>
public interface IAnchoredTarget
{
    Vector2 AnchoredPosition { get; set; }

    /// <summary>False once the target has left the scene for good; its animations then stop.</summary>
    bool IsAlive { get; }
}
