/*
 * Measures the memory allocated by stepping a crowded scene once it has settled. The scene is
 * built and run for 160 frames first, then run for another 160 between two readings of the
 * thread's allocation count. ContactCounter totals taken before and after show that the measured
 * frames did real contact work.
 */
using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;
using static Tarvello.Engine.Tests.Physics.PhysicsScene;

namespace Tarvello.Engine.Tests.Physics;

public sealed class PhysicsAllocationTests
{
    [Fact]
    public void Steady_frames_with_hundreds_of_moving_colliders_allocate_nothing()
    {
        World world = NewWorld();
        var counters = new List<ContactCounter>();

        // 160 walkers of every shape pace back and forth across rows of coin triggers, some into turned walls.
        for (int i = 0; i < 160; i++)
        {
            // A grid of 16 columns and 10 rows, 1.5 apart along x and 2 along z. The coins sit
            // half a cell off in both directions, so walkers run into them as they pace.
            var position = new Vector3((i % 16) * 1.5f, 0f, (i / 16) * 2f);
            GameObject walker = world.CreateObject("walker");
            walker.Transform.Position = position;
            walker.Transform.EulerAngles = new Vector3(0f, i * 7f, 0f);
            Collider shape = (i % 3) switch
            {
                0 => walker.AddComponent<SphereCollider>(),
                1 => walker.AddComponent<CapsuleCollider>(),
                _ => walker.AddComponent<BoxCollider>(),
            };
            // One walker in five is a trigger and passes through walls and other walkers; the rest
            // are solid and get pushed, so both kinds of work are measured.
            shape.IsTrigger = i % 5 == 0;
            walker.AddComponent<Rigidbody>();
            Walker w = walker.AddComponent<Walker>();
            w.Velocity = new Vector3(i % 2 == 0 ? 3f : -3f, 0f, 0.5f);
            w.ReverseEvery = 40;
            counters.Add(walker.AddComponent<ContactCounter>());

            SphereCollider coin = AddTrigger<SphereCollider>(world, "coin", position + new Vector3(0.75f, 0f, 1f), "Coin");
            coin.Radius = 0.4f;
            counters.Add(coin.GameObject.AddComponent<ContactCounter>());
        }

        for (int i = 0; i < 20; i++)
        {
            BoxCollider wall = Add<BoxCollider>(world, "wall", new Vector3(i * 1.2f, 0f, (i % 10) * 2f + 1f));
            wall.Size = new Vector3(0.3f, 2f, 1f);
            wall.Transform.EulerAngles = new Vector3(0f, i * 17f, 0f);
        }

        // Warm up over two full back-and-forth cycles so every buffer has reached its size.
        Run(world, 160);
        // Summed before the first reading, so that only the steps lie between the two.
        int entersBefore = Enters(counters);

        // This count covers the calling thread alone, so tests running on other threads do not add
        // to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(world, 160);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 160 walkers, 160 coins and 20 walls.
        Assert.Equal(340, world.Physics.ColliderCount);
        Assert.True(Enters(counters) - entersBefore > 100, "the measured frames should report contacts");
        Assert.Equal(0, allocated);
    }

    private static int Enters(List<ContactCounter> counters)
    {
        int total = 0;
        foreach (ContactCounter c in counters)
        {
            total += c.Enters;
        }

        return total;
    }
}
