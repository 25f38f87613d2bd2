namespace Tarvello.Desktop.Audio;

/// <summary>
/// Loudness over the life of a sound: a linear rise over <see cref="Attack"/> seconds, then an exponential fall
/// with the time constant <see cref="Decay"/> (the level drops to 37% every Decay seconds), cut to silence over the
/// last few milliseconds so that no sound ends on a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay)
{
    public float At(float t, float duration)
    {
        if (t < 0f || t >= duration)
        {
            return 0f;
        }

        float rise = Attack > 0f ? MathF.Min(1f, t / Attack) : 1f;
        float fall = Decay > 0f ? MathF.Exp(-MathF.Max(0f, t - Attack) / Decay) : 1f;
        float tail = MathF.Min(1f, (duration - t) / 0.004f);
        return rise * fall * tail;
    }
}
