/*
 * Measures the managed bytes that a running world allocates per frame and requires zero once it
 * has warmed up. One test drives animation, particles and camera shake together; the other has a
 * Launcher create effects regularly and counts the frames in which no object enters the world.
 * Both run 300 frames before measuring, and both also check that the systems really worked, since
 * an idle world would pass without proving anything.
 */
using System.Numerics;
using Tarvello.Engine.Animation;
using Tarvello.Engine.Cameras;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;

namespace Tarvello.Engine.Tests.Rendering;

public sealed class SteadyFrameAllocationTests
{
    private sealed class Footsteps : Behaviour
    {
        public int Count { get; private set; }

        /// <summary>
        /// Reached by name through the event on the walk state, so the name must match the string
        /// given to AddEvent.
        /// </summary>
        public void FootstepSound() => Count++;
    }

    private sealed class Launcher : Behaviour
    {
        /// <summary>
        /// Kept in a field so that the callback is created once, at the first launch. It captures
        /// this launcher and reads Deck when a blast lands, not when it is launched.
        /// </summary>
        private Action<Transform>? _land;
        private int _frames;

        public Template? Blast { get; set; }

        public Transform? Deck { get; set; }

        protected override void Update()
        {
            // The test uses the count before the increment, so launches come on updates 0, 10, 20
            // and so on, starting with the very first. Blast and Deck must therefore be set before
            // the first step. The positions below use the count after the increment: 1, 11, 21.
            if (_frames++ % 10 != 0)
            {
                return;
            }

            GameObject made = World!.Instantiate(Blast!, new Vector3(_frames % 7, 5f, 0f), Quaternion.Identity, Transform);
            made.Transform.JumpTo(new Vector3(_frames % 5, 0f, 2f), 2f, 1, 0.2f).OnComplete(_land ??= t => t.SetParent(Deck, true));
        }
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
        // Gives the camera noise to work on, so that shaking is part of what is measured.
        view.Noise.AmplitudeGain = 5f;

        int stumbleId = Animator.StringToHash("Stumble");
        // Besides stepping, a frame reads the particles and the shape matrices, so allocations
        // made by these reads are counted as well.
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
        // The counter covers the current thread alone, so work done on another thread would not
        // show. The difference is taken before the asserts, whose message strings allocate
        // themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            Frame(i);
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // These checks keep the zero honest: footsteps fired during the measured frames, smoke was
        // alive and the virtual camera was live.
        Assert.True(steps.Count > before, "The walk's footstep event should have fired.");
        Assert.True(smoke.ParticleCount > 0);
        Assert.Same(view, brain.LiveCamera);
        Assert.True(allocated == 0, $"{allocated} bytes allocated.");
    }

    [Fact]
    public void Frames_that_make_no_object_allocate_nothing_while_effects_come_land_and_go()
    {
        var world = new World(seed: 2) { RethrowExceptions = true };
        var blast = new Template("Fx/Blast", static () =>
        {
            var root = new GameObject("Blast");
            ParticleSystem smoke = root.AddComponent<ParticleSystem>();
            smoke.Looping = false;
            smoke.Duration = 0.3f;
            smoke.Bursts.Add(new ParticleBurst(0f, 12));
            // Emission ends at 0.3 s and the last particle dies within 0.4 s after that, so a
            // blast lasts about 0.7 s, or 42 frames. With one launch every 10 frames, about five
            // exist at once, which keeps the deck below its limit of ten children.
            smoke.StartLifetime = 0.4f;
            smoke.StopAction = ParticleStopAction.Destroy;
            var spark = new GameObject("Spark");
            spark.Transform.SetParent(root.Transform, false);
            spark.AddComponent<ShapeRenderer>();
            return root;
        });
        Transform deck = world.CreateObject("deck").Transform;
        Launcher launcher = world.CreateObject("launcher").AddComponent<Launcher>();
        launcher.Blast = blast;
        launcher.Deck = deck;

        // Every 10 frames a blast is made during the frame; it flies and lands on the deck, and its smoke destroys it
        // when done. Its first frames, its landing and its destruction come in frames that make nothing.
        long quietBytes = 0;
        int quietFrames = 0;
        for (int i = 0; i < 600; i++)
        {
            long entered = world.ObjectsEntered;
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(1f / 60f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A frame counts as quiet when the total of entered objects did not change during its
            // step. Of the last 300 frames 30 launch a blast, which leaves 270 quiet ones, well
            // above the 200 required.
            if (i >= 300 && world.ObjectsEntered == entered)
            {
                quietFrames++;
                quietBytes += bytes;
            }
        }

        // 600 frames make 60 blasts of two objects, a root and its spark. The 2 taken off are the
        // deck and the launcher.
        Assert.Equal(120, world.ObjectsEntered - 2); // each blast is two objects
        Assert.True(quietFrames > 200);
        Assert.True(deck.ChildCount < 10, "landed blasts are destroyed when their smoke is gone");
        Assert.True(quietBytes == 0, $"{quietBytes} bytes allocated in frames that made no object.");
    }
}
