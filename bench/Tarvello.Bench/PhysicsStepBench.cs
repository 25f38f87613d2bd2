/*
 * Measures one world step over a crowded deck of coins, moving walkers and walls. Setup builds the
 * world once and steps it before timing starts, and Frame then advances that same world, so each
 * call continues from where the last one left the bodies.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;

namespace Tarvello.Bench;

/// <summary>
/// One frame of a deck with 500 colliders: 250 coin triggers lying about, 200 walkers of every shape crossing them,
/// and 50 turned walls. Measures the whole frame (the physics step dominates it) and its allocations.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        // The fixed seed gives the same draws in each run, so results can be compared; adding or
        // moving a draw changes everything placed after it.
        var random = new Random(7);
        for (int i = 0; i < 250; i++)
        {
            GameObject coin = _world.CreateObject("coin");
            coin.Tag = "Coin";
            coin.Transform.Position = new Vector3(random.NextSingle() * 40f, 0f, random.NextSingle() * 20f);
            SphereCollider trigger = coin.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.3f;
        }

        for (int i = 0; i < 200; i++)
        {
            GameObject walker = _world.CreateObject("walker");
            walker.Transform.Position = new Vector3(random.NextSingle() * 40f, 0f, random.NextSingle() * 20f);
            Collider shape = (i % 3) switch
            {
                0 => walker.AddComponent<SphereCollider>(),
                1 => walker.AddComponent<CapsuleCollider>(),
                _ => walker.AddComponent<BoxCollider>(),
            };
            // Shape and trigger cycle separately, so triggers come in all three shapes: 0 is a
            // sphere, 4 a capsule, 8 a box. That makes 50 of the 200.
            shape.IsTrigger = i % 4 == 0;
            Rigidbody body = walker.AddComponent<Rigidbody>();
            float angle = random.NextSingle() * MathF.Tau;
            // Cosine and sine give a direction of length 1, so each walker starts at speed 3
            // whatever its angle.
            body.Velocity = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 3f;
        }

        for (int i = 0; i < 50; i++)
        {
            GameObject wall = _world.CreateObject("wall");
            wall.Transform.Position = new Vector3(random.NextSingle() * 40f, 0f, random.NextSingle() * 20f);
            wall.Transform.EulerAngles = new Vector3(0f, random.NextSingle() * 360f, 0f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 2f, 2f);
        }

        // Sixty steps of 1/60 s run one simulated second, keeping the first steps out of the
        // measurement.
        for (int i = 0; i < 60; i++)
        {
            _world.Step(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
