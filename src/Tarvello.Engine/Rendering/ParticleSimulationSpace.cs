namespace Tarvello.Engine.Rendering;

/// <summary>Whether live particles move with their system's object or stay where they were emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles move, turn and scale with the object.</summary>
    Local,

    /// <summary>Particles are left behind in the world when the object moves.</summary>
    World,
}
