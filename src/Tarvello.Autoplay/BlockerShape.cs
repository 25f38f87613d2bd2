using System.Numerics;

namespace Tarvello.Autoplay;

/// <summary>
/// A solid blocker as the walk planner sees it: a box in the walking frame (the deck's), with its centre, its three
/// unit axes and the half length along each. Other collider shapes are planned as their enclosing box.
/// </summary>
public readonly struct BlockerShape
{
    public BlockerShape(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfExtents = halfExtents;
        Vector3 reach = Abs(axisX * halfExtents.X) + Abs(axisY * halfExtents.Y) + Abs(axisZ * halfExtents.Z);
        Min = center - reach;
        Max = center + reach;
    }

    public Vector3 Center { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 HalfExtents { get; }

    /// <summary>Corner of the frame-aligned box around the shape.</summary>
    public Vector3 Min { get; }

    public Vector3 Max { get; }

    /// <summary>A box aligned with the frame's axes.</summary>
    public static BlockerShape Aligned(Vector3 center, Vector3 halfExtents) => new(center, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, halfExtents);

    /// <summary>Distance from <paramref name="p"/> to the box (0 inside it).</summary>
    public float DistanceTo(Vector3 p)
    {
        Vector3 d = p - Center;
        float x = Math.Clamp(Vector3.Dot(d, AxisX), -HalfExtents.X, HalfExtents.X);
        float y = Math.Clamp(Vector3.Dot(d, AxisY), -HalfExtents.Y, HalfExtents.Y);
        float z = Math.Clamp(Vector3.Dot(d, AxisZ), -HalfExtents.Z, HalfExtents.Z);
        Vector3 closest = Center + (AxisX * x) + (AxisY * y) + (AxisZ * z);
        return Vector3.Distance(p, closest);
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
