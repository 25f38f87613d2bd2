namespace Tarvello.Desktop.Audio;

/// <summary>
/// A small additive synthesiser for the game's sound effects, in plain C# so that clips exist without an audio
/// device: tones (sine, square, triangle) with pitch sweeps and noise bursts (optionally low-pass filtered), each
/// shaped by an <see cref="Envelope"/>, mixed into one buffer and rendered as 22050 Hz mono 16-bit samples.
/// The noise generator is seeded, so a recipe always gives the same samples.
/// </summary>
public sealed class SoundSynth
{
    public const int SAMPLE_RATE = 22050;

    private readonly float[] _mix;
    private uint _noise;

    public SoundSynth(float seconds, uint seed = 1)
    {
        _mix = new float[Math.Max(1, (int)MathF.Ceiling(seconds * SAMPLE_RATE))];
        _noise = seed == 0 ? 0x9E3779B9u : seed;
    }

    public float Duration => _mix.Length / (float)SAMPLE_RATE;

    /// <summary>Adds a tone starting at <paramref name="start"/> whose frequency glides exponentially from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/> over <paramref name="length"/> seconds.</summary>
    public SoundSynth Tone(Waveform wave, float fromHz, float toHz, float start, float length, float amplitude, Envelope envelope)
    {
        int first = (int)(start * SAMPLE_RATE);
        int count = (int)(length * SAMPLE_RATE);
        double phase = 0;
        double ratio = toHz / (double)fromHz;

        // A steady tone (most notes of the music) needs no glide: its phase step is the same at every sample.
        bool steady = ratio == 1d;
        double steadyStep = fromHz / (double)SAMPLE_RATE;
        for (int i = 0; i < count && first + i < _mix.Length; i++)
        {
            if (first + i < 0)
            {
                continue;
            }

            float t = i / (float)SAMPLE_RATE;
            phase += steady ? steadyStep : fromHz * Math.Pow(ratio, t / length) / SAMPLE_RATE;
            phase -= Math.Floor(phase);
            float v = wave switch
            {
                Waveform.Square => phase < 0.5 ? 0.6f : -0.6f,
                Waveform.Triangle => (float)((4 * Math.Abs(phase - 0.5)) - 1),
                _ => (float)Math.Sin(phase * 2 * Math.PI),
            };
            _mix[first + i] += v * amplitude * envelope.At(t, length);
        }

        return this;
    }

    /// <summary>Adds white noise through a one-pole low-pass filter whose cut-off glides from
    /// <paramref name="fromCutoffHz"/> to <paramref name="toCutoffHz"/> (0 = unfiltered).</summary>
    public SoundSynth Noise(float start, float length, float amplitude, Envelope envelope, float fromCutoffHz = 0f, float toCutoffHz = 0f)
    {
        int first = (int)(start * SAMPLE_RATE);
        int count = (int)(length * SAMPLE_RATE);
        float low = 0f;
        for (int i = 0; i < count && first + i < _mix.Length; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            float white = NextNoise();
            float v = white;
            if (fromCutoffHz > 0f)
            {
                float cutoff = fromCutoffHz + ((toCutoffHz > 0f ? toCutoffHz : fromCutoffHz) - fromCutoffHz) * (t / length);
                float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SAMPLE_RATE);
                low += a * (white - low);
                v = low * MathF.Min(4f, 1f + (2000f / MathF.Max(cutoff, 50f)));
            }

            if (first + i >= 0)
            {
                _mix[first + i] += v * amplitude * envelope.At(t, length);
            }
        }

        return this;
    }

    /// <summary>The mix as 16-bit samples, scaled so that its loudest point sits at <paramref name="peak"/> of full scale.</summary>
    public short[] Render(float peak = 0.9f)
    {
        float max = 0f;
        foreach (float v in _mix)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        float gain = max > 1e-6f ? peak / max : 0f;
        var pcm = new short[_mix.Length];
        for (int i = 0; i < _mix.Length; i++)
        {
            pcm[i] = (short)Math.Clamp((int)MathF.Round(_mix[i] * gain * short.MaxValue), short.MinValue, short.MaxValue);
        }

        return pcm;
    }

    private float NextNoise()
    {
        // xorshift32: fast, seeded, good enough for noise.
        uint x = _noise;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noise = x;
        return (x / (float)uint.MaxValue * 2f) - 1f;
    }
}
