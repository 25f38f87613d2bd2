using Tarvello.Engine.Audio;

namespace Tarvello.Quillon;

/// <summary>One sound-effect channel: the audio source kept for its key and the game time until which it is busy.</summary>
public sealed class EffectChannel
{
    public EffectChannel(AudioSource source)
    {
        Source = source;
    }

    public AudioSource Source { get; internal set; }

    /// <summary>Game time before which a new request on this channel is dropped.</summary>
    public double ReleaseTime { get; internal set; } = double.NegativeInfinity;
}
