namespace Tarvello.Desktop.Audio;

/// <summary>Mono 16-bit samples of a clip: the handle of a clip until an audio device has loaded it.</summary>
public sealed class PcmClip
{
    public PcmClip(short[] samples, int sampleRate)
    {
        Samples = samples;
        SampleRate = sampleRate;
    }

    public short[] Samples { get; }

    public int SampleRate { get; }

    public float Length => Samples.Length / (float)SampleRate;
}
