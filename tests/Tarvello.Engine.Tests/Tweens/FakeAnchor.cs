/*
 * Plain anchored target for tweens, alive unless a test clears IsAlive.
 */
using System.Numerics;
using Tarvello.Engine.Tweens;

namespace Tarvello.Engine.Tests.Tweens;

internal sealed class FakeAnchor : IAnchoredTarget
{
    public Vector2 AnchoredPosition { get; set; }

    public bool IsAlive { get; set; } = true;
}
