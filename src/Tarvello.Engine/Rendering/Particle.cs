using System.Numerics;
using Tarvello.Engine.Graphics;

namespace Tarvello.Engine.Rendering;

/// <summary>One live particle as the renderer draws it: a camera-facing square of <see cref="Size"/> at <see cref="Position"/>.</summary>
public struct Particle
{
    /// <summary>Centre in world coordinates.</summary>
    public Vector3 Position;

    /// <summary>Current width in world units.</summary>
    public float Size;

    /// <summary>Current colour, alpha included.</summary>
    public Color Color;

    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age;

    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime;

    /// <summary>Position in the simulation space (the object's local frame, or the world).</summary>
    internal Vector3 _simPosition;

    /// <summary>Velocity in the simulation space, units per second.</summary>
    internal Vector3 _velocity;

    /// <summary>Width at emission, in the simulation space's units.</summary>
    internal float _startSize;

    /// <summary>Age as a share of the lifetime, from 0 to 1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Min(Age / Lifetime, 1f) : 1f;
}
