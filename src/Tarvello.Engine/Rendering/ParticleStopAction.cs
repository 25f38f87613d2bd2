namespace Tarvello.Engine.Rendering;

/// <summary>What a particle system does to its object once it has stopped emitting and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,

    /// <summary>Hides the object.</summary>
    Disable,

    /// <summary>Destroys the object (one-shot effects clean themselves up).</summary>
    Destroy,
}
