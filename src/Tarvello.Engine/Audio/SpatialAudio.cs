using System.Numerics;

namespace Tarvello.Engine.Audio;

/// <summary>The distance roll-off of spatial sounds, shared by every backend.</summary>
public static class SpatialAudio
{
    /// <summary>
    /// Gain of a voice at <paramref name="distance"/> from the listener: full up to one unit (or half the range when that is shorter), then falling smoothly
    /// to silence at <paramref name="maxDistance"/>, mixed with the flat gain 1 by <paramref name="spatialBlend"/>.
    /// </summary>
    public static float Gain(float distance, float maxDistance, float spatialBlend)
    {
        float blend = Math.Clamp(float.IsFinite(spatialBlend) ? spatialBlend : 0f, 0f, 1f);
        if (blend <= 0f)
        {
            return 1f;
        }

        float max = float.IsFinite(maxDistance) && maxDistance > 0f ? maxDistance : 1f;
        float d = float.IsFinite(distance) ? MathF.Max(distance, 0f) : max;
        float near = MathF.Min(1f, max * 0.5f);
        float t = Math.Clamp((d - near) / (max - near), 0f, 1f);
        float spatial = (1f - t) * (1f - t);
        return 1f + ((spatial - 1f) * blend);
    }

    public static float Gain(Vector3 voicePosition, Vector3 listenerPosition, float maxDistance, float spatialBlend) =>
        Gain(Vector3.Distance(voicePosition, listenerPosition), maxDistance, spatialBlend);
}
