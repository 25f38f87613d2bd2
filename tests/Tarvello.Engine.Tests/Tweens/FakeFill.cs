/*
 * Plain fill target for tweens, alive until a test clears IsAlive.
 */
using Tarvello.Engine.Tweens;

namespace Tarvello.Engine.Tests.Tweens;

internal sealed class FakeFill : IFillTarget
{
    public float FillAmount { get; set; }

    public bool IsAlive { get; set; } = true;
}
