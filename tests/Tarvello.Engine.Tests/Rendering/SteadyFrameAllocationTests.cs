using System.Numerics;
using Tarvello.Engine.Animation;
using Tarvello.Engine.Cameras;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Tests.Rendering;

public sealed class SteadyFrameAllocationTests
{
    private sealed class Footsteps : Behaviour
    {
        public int Count { get; private set; }

        public void FootstepSound() => Count++;
    }

    [Fact]
    public void Animating_emitting_and_shaking_allocate_nothing_per_frame()
    {
        var world = new World(seed: 1) { RethrowExceptions = true };
        var controller = new AnimatorController().AddFloat("Speed", 1f).AddTrigger("Stumble");
        AnimatorState walk = controller.AddState("Walk", 0.4f);
        AnimatorState stumble = controller.AddState("Stumble", 0.3f, loop: false);
        walk.AddEvent(0.5f, "FootstepSound");
        walk.SpeedParameter = "Speed";
        walk.AddTransition(stumble).WhenTrigger("Stumble");
        stumble.AddTransition(walk).AfterExitTime(1f);

        GameObject captain = world.CreateObject("captain");
        Animator animator = captain.AddComponent<Animator>();
        animator.Controller = controller;
        Footsteps steps = captain.AddComponent<Footsteps>();
        captain.AddComponent<ShapeRenderer>();
        ParticleSystem smoke = world.CreateObject("smoke").AddComponent<ParticleSystem>();
        smoke.EmissionRate = 50f;
        smoke.Bursts.Add(new ParticleBurst(0.5f, 10));
        smoke.Duration = 1f;

        GameObject cam = world.CreateObject("camera");
        cam.AddComponent<Camera>();
        CameraBrain brain = cam.AddComponent<CameraBrain>();
        VirtualCamera view = world.CreateObject("view").AddComponent<VirtualCamera>();
        view.LookAt = captain.Transform;
        view.Transform.Position = new Vector3(0f, 5f, -10f);
        view.Noise.AmplitudeGain = 5f;

        int stumbleId = Animator.StringToHash("Stumble");
        void Frame(int i)
        {
            if (i % 120 == 0)
            {
                animator.SetTrigger(stumbleId);
            }

            world.Step(1f / 60f);
            ReadOnlySpan<Particle> live = smoke.Particles;
            foreach (ShapeRenderer s in world.Lists.Shapes)
            {
                _ = s.GetWorldMatrix();
            }

            _ = live.Length;
        }

        // Warm up: caches fill, lists grow to their working size.
        for (int i = 0; i < 300; i++)
        {
            Frame(i);
        }

        int before = steps.Count;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            Frame(i);
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Assert.True(steps.Count > before, "The walk's footstep event should have fired.");
        Assert.True(smoke.ParticleCount > 0);
        Assert.Same(view, brain.LiveCamera);
        Assert.True(allocated == 0, $"{allocated} bytes allocated.");
    }
}
