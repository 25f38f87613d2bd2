using System.Numerics;

namespace Tarvello.Engine.Cameras;

/// <summary>A view: world position, world rotation (looking along the rotated +z) and vertical field of view in degrees.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>The view <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>: position and field of view in a line, rotation along the shorter arc.</summary>
    public static CameraPose Lerp(CameraPose a, CameraPose b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)),
        a.FieldOfView + ((b.FieldOfView - a.FieldOfView) * t));

    internal static float ClampFieldOfView(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : fallback;
}
