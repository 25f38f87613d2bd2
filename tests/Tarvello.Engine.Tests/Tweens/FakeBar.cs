using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;

namespace Tarvello.Engine.Tests.Tweens;

/// <summary>A component that is a fill target, as an interface image is.</summary>
internal sealed class FakeBar : Component, IFillTarget
{
    public float FillAmount { get; set; } = 1f;

    public bool IsAlive => !GameObject.IsDestroyed;
}
