using System.Numerics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// Frames a set of world points from a camera that stays where it stands: turns it towards them and opens its
/// vertical field of view just enough that every point shows inside the screen box <c>min</c>..<c>max</c> (from -1 to
/// 1 on both axes, y up), the points centred in the box on both axes. The turn is found in a few steps: each aims the
/// middle of the points' spread, as seen along the current view, at the middle of the box.
/// </summary>
public static class ViewFraming
{
    private const int STEPS = 4;

    /// <summary>The rotation and vertical field of view, in degrees; <paramref name="lookAt"/> is where the camera starts looking.</summary>
    public static (Quaternion Rotation, float FieldOfView) Aim(Vector3 position, Vector3 lookAt, float aspect, ReadOnlySpan<Vector3> points, Vector2 min, Vector2 max)
    {
        Vector3 forward = lookAt - position;
        Quaternion rotation = Transform.LookRotation(forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ, Vector3.UnitY);
        float ty = 0.5f;
        if (points.Length == 0 || !(aspect > 0f) || !(max.X > min.X) || !(max.Y > min.Y))
        {
            return (rotation, 2f * MathF.Atan(ty) * 180f / MathF.PI);
        }

        for (int step = 0; step < STEPS; step++)
        {
            Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
            Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
            Vector3 ahead = Vector3.Transform(Vector3.UnitZ, rotation);
            float u0 = float.MaxValue, u1 = float.MinValue, v0 = float.MaxValue, v1 = float.MinValue;
            foreach (Vector3 p in points)
            {
                Vector3 d = p - position;
                float z = Vector3.Dot(d, ahead);
                if (z <= 0.1f)
                {
                    continue;
                }

                float u = Vector3.Dot(d, right) / z;
                float v = Vector3.Dot(d, up) / z;
                u0 = MathF.Min(u0, u);
                u1 = MathF.Max(u1, u);
                v0 = MathF.Min(v0, v);
                v1 = MathF.Max(v1, v);
            }

            if (u0 > u1)
            {
                break;
            }

            // The field that holds the spread on both axes, then the turn that puts its middle at the box's middle.
            float tx = (u1 - u0) / (max.X - min.X);
            ty = MathF.Max((v1 - v0) / (max.Y - min.Y), tx / aspect);
            float du = ((u0 + u1) * 0.5f) - ((min.X + max.X) * 0.5f * ty * aspect);
            float dv = ((v0 + v1) * 0.5f) - ((min.Y + max.Y) * 0.5f * ty);
            Vector3 turned = Vector3.Normalize((right * du) + (up * dv) + ahead);
            rotation = Transform.LookRotation(turned, Vector3.UnitY);
        }

        return (rotation, Math.Clamp(2f * MathF.Atan(ty) * 180f / MathF.PI, 10f, 120f));
    }
}
