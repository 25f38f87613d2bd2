namespace Tarvello.Desktop.Audio;

/// <summary>
/// Loudness over the life of a sound: a linear rise over <see cref="Attack"/> seconds, then an exponential fall
/// with the time constant <see cref="Decay"/> (the level drops to 37% every Decay seconds), cut to silence over the
/// last few milliseconds so that no sound ends on a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay)
{
    /// <summary>Seconds over which a sound is cut to silence at its end.</summary>
    private const float CUT = 0.004f;

    public float At(float t, float duration)
    {
        if (t < 0f || t >= duration)
        {
            return 0f;
        }

        float rise = Attack > 0f ? MathF.Min(1f, t / Attack) : 1f;
        float fall = Decay > 0f ? MathF.Exp(-MathF.Max(0f, t - Attack) / Decay) : 1f;
        float tail = MathF.Min(1f, (duration - t) / CUT);
        return rise * fall * tail;
    }

    /// <summary>
    /// <see cref="At"/> at every sample of a sound of <paramref name="duration"/> seconds, from its start: the fall
    /// is carried from one sample to the next by one factor, in place of an exponential per sample, and the rise and
    /// the cut are worked out only over the samples they shape.
    /// </summary>
    public void Fill(Span<float> levels, float duration, int sampleRate)
    {
        double fallStep = Decay > 0f ? Math.Exp(-1d / (sampleRate * (double)Decay)) : 1d;
        double fall = 1d;
        bool falling = false;
        for (int i = 0; i < levels.Length; i++)
        {
            float t = i / (float)sampleRate;
            if (t > Attack && Decay > 0f)
            {
                fall = falling ? fall * fallStep : Math.Exp(-(t - Attack) / (double)Decay);
                falling = true;
            }

            levels[i] = (float)fall;
            if (t < Attack)
            {
                levels[i] *= MathF.Min(1f, t / Attack);
            }

            if (t >= duration - CUT)
            {
                levels[i] = t < duration ? levels[i] * MathF.Min(1f, (duration - t) / CUT) : 0f;
            }
        }
    }
}
