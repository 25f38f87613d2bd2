namespace Tarvello.Engine.Tweens;

/// <summary>The easing curves. Every curve gives exactly 0 at progress 0 and exactly 1 at progress 1.</summary>
public static class Easing
{
    private const float BACK = 1.70158f;

    /// <summary>The eased progress for a time progress <paramref name="t"/> in [0, 1] (clamped).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f))
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t));
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                {
                    float u = 1f - t;
                    return 1f - (u * u * u);
                }

            case Ease.InOutCubic:
                {
                    if (t < 0.5f)
                    {
                        return 4f * t * t * t;
                    }

                    float u = 1f - t;
                    return 1f - (4f * u * u * u);
                }

            case Ease.InOutSine:
                return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            case Ease.OutBack:
                {
                    float u = t - 1f;
                    return 1f + ((BACK + 1f) * u * u * u) + (BACK * u * u);
                }

            case Ease.OutBounce:
                return Bounce(t);
            default:
                {
                    // Default and OutQuad.
                    float u = 1f - t;
                    return 1f - (u * u);
                }
        }
    }

    private static float Bounce(float t)
    {
        // Four falling arcs of a ball that loses energy at each landing; each arc is a parabola n·(t−c)² + h.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
