namespace Tarvello.Desktop.Audio;

/// <summary>
/// The samples of one clip, synthesised once: by the worker that makes every clip while the window opens
/// (<see cref="GameSounds.RegisterInBackground"/>), or by the first caller that needs them before the worker got to
/// them. A caller that asks while the worker is making this very clip waits for that clip alone.
/// </summary>
public sealed class PendingPcm
{
    private readonly Lazy<PcmClip> _pcm;

    public PendingPcm(Func<short[]> synthesize)
    {
        _pcm = new Lazy<PcmClip>(() => new PcmClip(synthesize(), SoundSynth.SAMPLE_RATE), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Whether the samples are made, so that taking them does not wait.</summary>
    public bool IsMade => _pcm.IsValueCreated;

    /// <summary>The samples, made now if nobody has made them yet.</summary>
    public PcmClip Pcm => _pcm.Value;
}
