using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;

namespace Tarvello.Bench;

/// <summary>
/// One whole engine frame (World.Step) of a busy deck: 500 objects, each with a behaviour and a collider
/// (half of them triggers), all moving by their bodies' velocity, and 300 running value animations.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 3);
        var random = new Random(11);
        for (int i = 0; i < 500; i++)
        {
            GameObject obj = _world.CreateObject("walker" + i);
            obj.Tag = i % 2 == 0 ? "Coin" : "Sailor";
            obj.Transform.Position = new Vector3(random.NextSingle() * ArenaWalker.SIZE, 0f, random.NextSingle() * ArenaWalker.SIZE * 0.5f);
            Collider shape = (i % 3) switch
            {
                0 => obj.AddComponent<SphereCollider>(),
                1 => obj.AddComponent<CapsuleCollider>(),
                _ => obj.AddComponent<BoxCollider>(),
            };
            shape.IsTrigger = i % 2 == 0;
            Rigidbody body = obj.AddComponent<Rigidbody>();
            float angle = random.NextSingle() * MathF.Tau;
            body.Velocity = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 2.5f;
            obj.AddComponent<ArenaWalker>();

            // The first 300 also turn and pulse forever, as coins and flags do.
            if (i < 300)
            {
                if (i % 2 == 0)
                {
                    obj.Transform.RotateTo(new Vector3(0f, 360f, 0f), 2f + (i % 5), RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1);
                }
                else
                {
                    obj.Transform.ScaleTo(1.3f, 0.5f + ((i % 7) * 0.1f)).SetLoops(-1, LoopType.Yoyo);
                }
            }
        }

        // Warm up: pools and contact buffers reach their steady size.
        for (int i = 0; i < 240; i++)
        {
            _world.Step(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
