/*
 * Steps small worlds by a fixed time and checks how a ParticleSystem emits, ages, moves and ends.
 * A test gets a seeded world from NewWorld, sets up its systems before the first step, advances
 * with Step or Run, then reads counts and particles back. The expected numbers follow from DT, so
 * changing the step length means working them out again. No state is shared between tests, as each
 * one builds its own world.
 */
using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    // A step that binary floats hold exactly, so emission counts are exact.
    private const float DT = 0.125f;

    private static World NewWorld(int seed = 7)
    {
        var world = new World(seed: seed) { RethrowExceptions = true };
        // The ceiling lies above DT, so a step of 0.125 s stays under the limit. With a ceiling
        // below DT, less time would pass per step and the expected counts would no longer hold.
        world.Clock.MaximumDeltaTime = 0.25f;
        return world;
    }

    private static void Run(World world, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Step(DT);
        }
    }

    [Fact]
    public void One_shot_burst_is_capped_plays_out_and_destroys_its_object()
    {
        World world = NewWorld();
        GameObject blast = world.CreateObject("CannonBoom");
        ParticleSystem ps = blast.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.25f;
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 5));
        ps.StartLifetime = 0.5f;
        ps.MaxParticles = 3;
        ps.StopAction = ParticleStopAction.Destroy;
        Assert.True(ps.IsAlive);
        Assert.Contains(ps, world.Lists.ParticleSystems.ToArray());

        // The burst at time 0 asks for 5 particles and the cap keeps 3. The emitter runs for 0.25
        // s, which is two steps, so after three steps it has stopped while its particles live on.
        // They reach their 0.5 s lifetime by the fifth step, and the stop action then destroys the
        // object.
        world.Step(DT);
        Assert.Equal(3, ps.ParticleCount);
        Run(world, 2);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        Assert.Equal(3, ps.ParticleCount);
        Assert.False(blast.IsDestroyed);

        Run(world, 2);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
        Assert.True(blast.IsDestroyed);
        Assert.Equal(0, world.Lists.ParticleSystems.Length);
    }

    [Fact]
    public void Looping_system_emits_at_its_rate_and_repeats_bursts_every_cycle()
    {
        World world = NewWorld();
        ParticleSystem ps = world.CreateObject("smoke").AddComponent<ParticleSystem>();
        ps.Duration = 1f;
        ps.EmissionRate = 8f;
        ps.Bursts.Add(new ParticleBurst(0.5f, 2));
        ps.StartLifetime = 100f;

        // Twenty steps of 0.125 s end exactly at 2.5 s, where the third burst is due. It is not
        // counted yet: a burst fires in the step that starts at its time, not in the one that ends
        // there. The long lifetime keeps particles from dying and lowering the count.
        Run(world, 20);

        // 2.5 s at 8 per second, plus the bursts at 0.5 s and 1.5 s.
        Assert.Equal(20 + 4, ps.ParticleCount);
        Assert.Equal(0.5f, ps.CycleTime);

        // A plain Stop ends emission but leaves the living particles alone; clearing them has to
        // be asked for.
        ps.Stop();
        Run(world, 4);
        Assert.Equal(24, ps.ParticleCount);
        ps.Stop(clear: true);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Size_colour_gravity_and_simulation_space_shape_each_particle()
    {
        World world = NewWorld();
        GameObject emitter = world.CreateObject("emitter");
        emitter.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        ParticleSystem local = emitter.AddComponent<ParticleSystem>();
        ParticleSystem inWorld = emitter.AddComponent<ParticleSystem>();
        foreach (ParticleSystem ps in (ParticleSystem[])[local, inWorld])
        {
            // The flag is set after AddComponent but before the first step, which is early enough:
            // the local system is still empty after that step. Zero radius and zero speed leave
            // the emitter's move and gravity as the causes of motion.
            ps.PlayOnAwake = false;
            ps.ShapeRadius = 0f;
            ps.StartSpeed = 0f;
            ps.StartSize = 1f;
            ps.StartLifetime = 1f;
            ps.SizeMultiplierEnd = 0f;
            ps.ColorEnd = Color.White.WithAlpha(0f);
        }

        inWorld.SimulationSpace = ParticleSimulationSpace.World;
        inWorld.GravityModifier = 1f;
        world.Step(DT);
        Assert.Equal(0, local.ParticleCount);
        local.Emit(1);
        inWorld.Emit(1);

        // Moving the emitter after emission tells the two spaces apart: the local particle follows
        // to x = 10, the world particle stays at x = 0. Four steps then make an age of 0.5 s out
        // of a 1 s lifetime.
        emitter.Transform.Position = new Vector3(10f, 0f, 0f);
        Run(world, 4);

        Particle l = local.Particles[0];
        Particle w = inWorld.Particles[0];
        Assert.Equal(0.5f, l.NormalizedAge);
        Assert.Equal(1f, l.Size, 5); // half of the start size, doubled by the object's scale
        Assert.Equal(0.5f, l.Color.A, 5);
        Assert.Equal(new Vector3(10f, 0f, 0f), l.Position);

        Assert.Equal(1f, w.Size, 5);
        Assert.Equal(0f, w.Position.X);
        Assert.True(w.Position.Y < -1f, $"A world particle falls under gravity, at {w.Position}.");
    }

    [Fact]
    public void Same_seed_repeats_the_particles_exactly()
    {
        // Being static, the function can capture nothing from the test, so two runs have just the
        // seed in common. Positions are copied out for comparison after the run.
        static Vector3[] RunOnce(int seed)
        {
            World world = NewWorld(seed);
            ParticleSystem ps = world.CreateObject("spray").AddComponent<ParticleSystem>();
            ps.Shape = ParticleShape.Cone;
            ps.ShapeRadius = 0.5f;
            ps.StartSpeed = new FloatRange(1f, 3f);
            ps.EmissionRate = 40f;
            Run(world, 10);
            Vector3[] positions = new Vector3[ps.ParticleCount];
            for (int i = 0; i < positions.Length; i++)
            {
                positions[i] = ps.Particles[i].Position;
            }

            return positions;
        }

        Vector3[] first = RunOnce(3);
        Assert.Equal(first, RunOnce(3));
        Assert.NotEqual(first, RunOnce(4));
        // A cone sprays upward from its base; only the five emitted in the last frame have not moved yet.
        Assert.Equal(first.Length - 5, first.Count(p => p.Y > 0f));
        Assert.All(first, p => Assert.True(p.Y >= 0f));
    }

    [Fact]
    public void Hiding_clears_and_showing_plays_again_but_time_scale_zero_freezes()
    {
        World world = NewWorld();
        GameObject fire = world.CreateObject("Fire");
        ParticleSystem ps = fire.AddComponent<ParticleSystem>();
        ps.StartSpeed = 1f;
        Run(world, 4);
        int count = ps.ParticleCount;
        Vector3 first = ps.Particles[0].Position;
        Assert.True(count > 0);

        world.Clock.TimeScale = 0f;
        Run(world, 10);
        Assert.Equal(count, ps.ParticleCount);
        Assert.Equal(first, ps.Particles[0].Position);
        world.Clock.TimeScale = 1f;

        // Both changes are checked without a step in between, so clearing and restarting must
        // happen inside SetActive itself. The small range after one step shows that emission
        // starts over at its normal rate.
        fire.SetActive(false);
        Assert.False(ps.IsAlive);
        fire.SetActive(true);
        Assert.True(ps.IsPlaying);
        world.Step(DT);
        Assert.InRange(ps.ParticleCount, 1, 2);
    }
}
