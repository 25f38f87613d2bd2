/*
 * Measures the managed bytes allocated on the current thread while tweens start, run and finish.
 * Nodes, and the closures of the long-running tweens, are made before the thread's allocation
 * counter is read; then frames are played and the difference has to be zero. A frame here is a
 * clock advance followed by a step of the tween runner alone, which keeps the rest of the world's
 * step out of the measurement. The clock goes first because the tweens take their progress from
 * it.
 */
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
        // Each pass starts six endless tweens, so 300 run for the whole test.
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
        // Declared before it is assigned because the lambda hands itself to OnComplete. The one
        // delegate is then reused for each link of the chain, so a restart needs no new closure.
        Action? again = null;
        again = () => tweens.MoveAxis(chained, TweenAxis.X, chained.Position.X + 1f, 0.05f).OnComplete(again);
        // Twenty chains run side by side on the same node, each replacing its finished tween with
        // a new one.
        for (int i = 0; i < 20; i++)
        {
            again();
        }

        // Warm-up of 200 * 0.016 = 3.2 s, longer than the longest loop of 3 s, so each kind of
        // tween has wrapped at least once and the chains have restarted many times before
        // measuring.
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
        // 50 * 6 endless tweens plus 20 chains. A smaller count would mean that chains had died
        // and the zero below proved less.
        Assert.Equal(320, tweens.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Shakes_started_now_and_then_among_other_tweens_allocate_nothing_once_as_many_have_played()
    {
        World world = TweenWorld.Create(seed: 5);
        TweenRunner tweens = world.Tweens;
        // The fixed seed gives the same mix of tweens, nodes and durations on each run.
        var random = new Random(7);
        Transform[] nodes = [.. Enumerable.Range(0, 12).Select(i => world.Node("n" + i))];

        // Short moves and jumps of every length keep the pool shuffled, so a new shake lands on whichever pooled
        // tween comes up, most often one that never shook.
        void Frame()
        {
            Transform node = nodes[random.Next(nodes.Length)];
            // Out of eight draws, one is a shake, three are moves and four are jumps.
            switch (random.Next(8))
            {
                case 0:
                    tweens.ShakePosition(node, 0.2f + (random.NextSingle() * 0.3f), Vector3.One, 10);
                    break;
                case 1 or 2 or 3:
                    tweens.MoveAxis(node, TweenAxis.X, random.NextSingle(), 0.05f + (random.NextSingle() * 0.5f));
                    break;
                default:
                    tweens.JumpLocal(node, Vector3.One, 1f, 1, 0.05f + (random.NextSingle() * 0.5f));
                    break;
            }

            world.Clock.Advance(0.016f);
            tweens.Step();
        }

        // About 250 of these 2000 frames start a shake, enough for the pool to have served many
        // before measuring.
        for (int i = 0; i < 2000; i++)
        {
            Frame();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_fresh_worlds_first_burst_of_tweens_allocates_nothing()
    {
        // A volley, a handful of coins: the first burst of play takes its tweens from the pool the world starts with.
        // The code runs once in another world first, so that only this world's own first use is measured.
        Assert.Equal(0, FirstBurst(TweenWorld.Create(seed: 8), measure: false));
        Assert.Equal(0, FirstBurst(TweenWorld.Create(seed: 9), measure: true));
    }

    private static long FirstBurst(World world, bool measure)
    {
        TweenRunner tweens = world.Tweens;
        // Made before the counter is read, so the nodes and their names are not part of the
        // result.
        Transform[] nodes = [.. Enumerable.Range(0, 30).Select(i => world.Node("n" + i))];
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (Transform node in nodes)
        {
            tweens.MoveAxis(node, TweenAxis.Y, 2f, 0.3f);
            tweens.JumpLocal(node, Vector3.One, 1f, 1, 0.4f);
        }

        // Plays 40 * 0.016 = 0.64 s, past the longest duration of 0.4 s, so the 60 tweens have
        // finished and the count below is zero.
        for (int i = 0; i < 40; i++)
        {
            world.Clock.Advance(0.016f);
            tweens.Step();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, tweens.Count);
        // The rehearsal run reports zero whatever it allocated, since costs of the first call are
        // expected there.
        return measure ? allocated : 0;
    }
}
