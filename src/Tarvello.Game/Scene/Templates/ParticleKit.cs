using Tarvello.Engine.Graphics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>Shared settings of the one-shot effects: a single short cycle, no steady emission, particles left in the world.</summary>
public static class ParticleKit
{
    /// <summary>
    /// A particle system on <paramref name="obj"/> that plays once when shown: <paramref name="burst"/> particles at
    /// once, then <paramref name="rate"/> per second for <paramref name="duration"/> seconds.
    /// </summary>
    public static ParticleSystem OneShot(GameObject obj, int burst, float duration = 0.1f, float rate = 0f)
    {
        ParticleSystem ps = obj.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.PlayOnAwake = true;
        ps.Duration = duration;
        ps.EmissionRate = rate;
        ps.Bursts.Add(new ParticleBurst(0f, burst));
        ps.MaxParticles = burst + (int)MathF.Ceiling(rate * duration) + 1;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        return ps;
    }

    /// <summary>Colour over life: from <paramref name="start"/> to <paramref name="end"/>, the end usually see-through.</summary>
    public static ParticleSystem Colors(this ParticleSystem ps, Color start, Color end)
    {
        ps.ColorStart = start;
        ps.ColorEnd = end;
        return ps;
    }

    /// <summary>Size at birth drawn from the range, multiplied over life from <paramref name="growFrom"/> to <paramref name="growTo"/>.</summary>
    public static ParticleSystem Sizes(this ParticleSystem ps, FloatRange start, float growFrom, float growTo)
    {
        ps.StartSize = start;
        ps.SizeMultiplierStart = growFrom;
        ps.SizeMultiplierEnd = growTo;
        return ps;
    }

    public static ParticleSystem Motion(this ParticleSystem ps, FloatRange lifetime, FloatRange speed, float gravity = 0f)
    {
        ps.StartLifetime = lifetime;
        ps.StartSpeed = speed;
        ps.GravityModifier = gravity;
        return ps;
    }

    public static ParticleSystem FromSphere(this ParticleSystem ps, float radius)
    {
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = radius;
        return ps;
    }

    public static ParticleSystem FromCone(this ParticleSystem ps, float radius, float angle)
    {
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = radius;
        ps.ConeAngle = angle;
        return ps;
    }
}
