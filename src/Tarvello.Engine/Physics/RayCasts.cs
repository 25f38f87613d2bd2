/*
 * Finds the distance at which a ray first meets a shape and the outward normal there, which
 * PhysicsWorld.Raycast uses to pick the nearest collider. Cast sends boxes to a slab test and
 * every other kind to Round, which treats the shape as a segment thickened by a radius. Round
 * keeps the smallest distance among the two end spheres and the cylinder side between them.
 * Nothing is stored between calls, and outputs mean something only when the result is true.
 */
using System.Numerics;

namespace Tarvello.Engine.Physics;

/// <summary>
/// Ray casts against world shapes. The direction is a unit vector. A shape that contains the ray's origin is not hit,
/// so a ray cast from inside a volume finds what lies beyond it.
/// </summary>
internal static class RayCasts
{
    private const float EPSILON = 1e-9f;

    public static bool Cast(Vector3 origin, Vector3 direction, in WorldShape shape, out float distance, out Vector3 normal) =>
        shape.Kind == ShapeKind.Box
            ? Box(origin, direction, shape, out distance, out normal)
            : Round(origin, direction, shape, out distance, out normal);

    private static bool Round(Vector3 origin, Vector3 direction, in WorldShape shape, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float r = shape.Radius;
        Vector3 nearest = Segments.ClosestPoint(shape.P0, shape.P1, origin);
        // An origin exactly on the surface counts as inside. Past this test the origin is outside
        // both end spheres, so the smaller root in Sphere is the entry point.
        if (Vector3.DistanceSquared(nearest, origin) <= r * r)
        {
            return false;
        }

        float best = float.PositiveInfinity;
        if (Sphere(origin, direction, shape.P0, r, out float t))
        {
            best = t;
        }

        if (Sphere(origin, direction, shape.P1, r, out t) && t < best)
        {
            best = t;
        }

        Vector3 axis = shape.P1 - shape.P0;
        float length = axis.Length();
        // A segment of almost no length is a plain sphere, already covered above; skipping it also
        // avoids dividing by a length near zero.
        if (length > 1e-6f && Cylinder(origin, direction, shape.P0, axis / length, length, r, out t) && t < best)
        {
            best = t;
        }

        if (float.IsPositiveInfinity(best))
        {
            return false;
        }

        distance = best;
        Vector3 point = origin + (direction * best);
        Vector3 n = point - Segments.ClosestPoint(shape.P0, shape.P1, point);
        // The normal points away from the nearest point of the segment; with a tiny radius that
        // offset cannot be normalised reliably, so the reversed ray stands in.
        normal = n.LengthSquared() > EPSILON ? Vector3.Normalize(n) : -direction;
        return true;
    }

    private static bool Sphere(Vector3 origin, Vector3 direction, Vector3 center, float r, out float t)
    {
        t = 0f;
        Vector3 m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = Vector3.Dot(m, m) - (r * r);
        if (c > 0f && b > 0f)
        {
            return false;
        }

        float disc = (b * b) - c;
        if (disc < 0f)
        {
            return false;
        }

        // A unit direction makes the leading factor 1. From (0, 0, -5) along +Z to a unit sphere
        // at the origin: b = -5, c = 24, disc = 1, t = 4.
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    /// <summary>The side of the cylinder of radius r around [p, p + axis × length], without its caps.</summary>
    private static bool Cylinder(Vector3 origin, Vector3 direction, Vector3 p, Vector3 axis, float length, float r, out float t)
    {
        t = 0f;
        Vector3 m = origin - p;
        Vector3 mPerp = m - (axis * Vector3.Dot(m, axis));
        Vector3 dPerp = direction - (axis * Vector3.Dot(direction, axis));
        float a = Vector3.Dot(dPerp, dPerp);
        // Nearly parallel to the axis, the ray can enter only through an end sphere, and dividing
        // by a would be unstable.
        if (a < EPSILON)
        {
            return false;
        }

        float b = 2f * Vector3.Dot(mPerp, dPerp);
        float c = Vector3.Dot(mPerp, mPerp) - (r * r);
        float disc = (b * b) - (4f * a * c);
        if (disc < 0f)
        {
            return false;
        }

        t = (-b - MathF.Sqrt(disc)) / (2f * a);
        if (t < 0f)
        {
            return false;
        }

        // Entries beyond either end are rejected here because the end spheres cover them.
        float along = Vector3.Dot(m + (direction * t), axis);
        return along >= 0f && along <= length;
    }

    /// <summary>Slab test in the box's own frame.</summary>
    private static bool Box(Vector3 origin, Vector3 direction, in WorldShape box, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 o = box.ToLocal(origin - box.Center);
        Vector3 d = box.ToLocal(direction);
        Vector3 e = box.HalfExtents;
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < EPSILON)
            {
                // The ray never crosses these two faces, so the origin must already lie between
                // them.
                if (o[i] < -e[i] || o[i] > e[i])
                {
                    return false;
                }

                continue;
            }

            float t1 = (-e[i] - o[i]) / d[i];
            float t2 = (e[i] - o[i]) / d[i];
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > enter)
            {
                enter = t1;
                enterAxis = i;
                // Moving towards positive enters by the negative face: o = -5, d = 1, e = 1 gives
                // t1 = 4, t2 = 6 and sign -1.
                enterSign = d[i] > 0f ? -1f : 1f;
            }

            exit = MathF.Min(exit, t2);
            // One slab is left before another is entered, so the ray is never within all three
            // together.
            if (enter > exit)
            {
                return false;
            }
        }

        // enter < 0 means the origin is inside (or the box lies behind the ray).
        if (enterAxis < 0 || enter < 0f)
        {
            return false;
        }

        distance = enter;
        var local = Vector3.Zero;
        local[enterAxis] = enterSign;
        normal = box.ToWorld(local);
        return true;
    }
}
