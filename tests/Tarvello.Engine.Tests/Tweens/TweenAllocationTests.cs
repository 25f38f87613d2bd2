using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;

namespace Tarvello.Engine.Tests.Tweens;

public sealed class TweenAllocationTests
{
    [Fact]
    public void Steady_frames_with_hundreds_of_tweens_allocate_nothing()
    {
        World world = TweenWorld.Create(seed: 3);
        TweenRunner tweens = world.Tweens;
        Transform parent = world.Node("parent");
        float sink = 0f;
        for (int i = 0; i < 50; i++)
        {
            tweens.Move(world.Node("m" + i), new Vector3(i, 1f, 2f), 1f + (i * 0.01f)).SetLoops(-1, LoopType.Yoyo);
            tweens.Rotate(world.Node("r" + i), new Vector3(0f, 360f, 0f), 3f, RotateMode.Beyond360).SetLoops(-1);
            tweens.RotateLocal(world.CreateObject("l" + i, parent).Transform, new Vector3(3f, 90f, 0f), 2f).SetLoops(-1, LoopType.Yoyo);
            tweens.JumpLocal(world.CreateObject("j" + i, parent).Transform, Vector3.One, 3f, 2, 0.7f).SetLoops(-1);
            tweens.ShakePosition(world.Node("s" + i), 0.5f, new Vector3(1f, 0f, 1f), 20).SetLoops(-1);
            tweens.To(() => sink, v => sink = v, 1f, 0.9f).SetLoops(-1, LoopType.Yoyo).SetRealTime(true);
        }

        // Short tweens that finish and start the next one from their completion call, through the pool.
        Transform chained = world.Node("chained");
        Action? again = null;
        again = () => tweens.MoveAxis(chained, TweenAxis.X, chained.Position.X + 1f, 0.05f).OnComplete(again);
        for (int i = 0; i < 20; i++)
        {
            again();
        }

        for (int i = 0; i < 200; i++)
        {
            world.Clock.Advance(0.016f);
            tweens.Step();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            world.Clock.Advance(0.016f);
            tweens.Step();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(320, tweens.Count);
        Assert.Equal(0, allocated);
    }
}
