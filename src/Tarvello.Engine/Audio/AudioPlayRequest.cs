using System.Numerics;

namespace Tarvello.Engine.Audio;

/// <summary>
/// How to play a clip: volume (0..1), pitch (1 = as recorded, also the speed), looping, and for a sound in the
/// world its position, the distance at which it fades out and how much of it is spatial (0 = flat, 1 = fully 3D).
/// <see cref="Time"/> is the game time of the request, kept by recording devices.
/// </summary>
public readonly record struct AudioPlayRequest(
    float Volume = 1f,
    float Pitch = 1f,
    bool Loop = false,
    Vector3? Position = null,
    float MaxDistance = 10f,
    float SpatialBlend = 0f,
    double Time = 0d);
