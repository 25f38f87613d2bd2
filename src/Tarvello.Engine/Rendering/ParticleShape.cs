namespace Tarvello.Engine.Rendering;

/// <summary>Where a particle system's particles start and which way they fly, in the system's local frame.</summary>
public enum ParticleShape
{
    /// <summary>Anywhere inside a sphere of the shape radius, flying outward in a random direction.</summary>
    Sphere,

    /// <summary>On a disc of the shape radius in the xz plane, flying up (+y) within the cone angle, spreading more toward the rim.</summary>
    Cone,

    /// <summary>Anywhere inside a box of the box size, flying up (+y).</summary>
    Box,
}
