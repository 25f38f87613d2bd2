/*
 * Finds out whether two shapes overlap by working on their cores: segments for round shapes,
 * centre and axes for boxes. Penetration picks a routine from the two kinds, and the
 * round-against-box routine works in the box's frame and turns its normal back to world space at
 * the end. Where a push has to be searched for, the candidate axes are tried in turn, and the
 * smallest push so far travels by reference in best and bestAxis. Nothing is kept between calls,
 * and a miss leaves a zero normal and depth.
 */
using System.Numerics;

namespace Tarvello.Engine.Physics;

/// <summary>
/// Overlap tests between world shapes. Each returns whether the shapes overlap and, when they do, the shortest push
/// (<c>normal × depth</c>, normal pointing from b towards a) that separates a from b. Shapes that only touch do not overlap.
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// Serves both as a length and as a squared length: against len2 it rejects cross products
    /// shorter than about 0.001.
    /// </summary>
    private const float EPSILON = 1e-6f;

    // Edge axes must beat face axes by this factor: it keeps pushes on flat faces steady when an edge axis ties.
    private const float EDGE_BIAS = 0.95f;

    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Round)
        {
            return b.Kind == ShapeKind.Round ? RoundRound(a, b, out normal, out depth) : RoundBox(a, b, out normal, out depth);
        }

        if (b.Kind == ShapeKind.Round)
        {
            // RoundBox wants the round shape first, so the arguments are swapped and its normal,
            // which points from box a to b, has to be turned round.
            bool hit = RoundBox(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }

        return BoxBox(a, b, out normal, out depth);
    }

    private static bool RoundRound(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        Segments.ClosestPoints(a.P0, a.P1, b.P0, b.P1, out Vector3 ca, out Vector3 cb);
        Vector3 d = ca - cb;
        float reach = a.Radius + b.Radius;
        float d2 = d.LengthSquared();
        // Comparing squares spares misses the square root, and >= makes mere contact a miss.
        if (d2 >= reach * reach)
        {
            normal = default;
            depth = 0f;
            return false;
        }

        float dist = MathF.Sqrt(d2);
        // Cores that meet give no direction and would divide by about zero, so straight up stands
        // in.
        normal = dist > EPSILON ? d / dist : Vector3.UnitY;
        depth = reach - dist;
        return true;
    }

    /// <summary>Round shape a against box b.</summary>
    private static bool RoundBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        Vector3 e = b.HalfExtents;
        // The box's axes are unit length, so distances survive the change of frame and the radius
        // and depth need no conversion.
        Vector3 la = b.ToLocal(a.P0 - b.Center);
        Vector3 lb = b.ToLocal(a.P1 - b.Center);
        float t = Segments.ClosestToBox(la, lb, e, out float d2);
        float r = a.Radius;
        if (d2 > EPSILON * EPSILON)
        {
            if (d2 >= r * r)
            {
                normal = default;
                depth = 0f;
                return false;
            }

            // With half extents of 1, a sphere of radius 0.5 at local (1.3, 0, 0) has q = (1, 0,
            // 0) and dist 0.3, giving normal +X and depth 0.2.
            Vector3 p = la + ((lb - la) * t);
            Vector3 q = Vector3.Clamp(p, -e, e);
            float dist = MathF.Sqrt(d2);
            normal = b.ToWorld((p - q) / dist);
            depth = r - dist;
            return true;
        }

        // The core segment reaches into the box: separate along the box axes or the axes across the segment.
        Vector3 seg = lb - la;
        float best = float.PositiveInfinity;
        Vector3 bestAxis = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = Unit(i);
            TryRoundAxis(axis, la, lb, r, e, ref best, ref bestAxis);
            Vector3 cross = Vector3.Cross(seg, axis);
            float len2 = cross.LengthSquared();
            // A sphere's segment has no length, so its cross products all drop out here and only
            // the box axes are tried.
            if (len2 > EPSILON)
            {
                TryRoundAxis(cross / MathF.Sqrt(len2), la, lb, r, e, ref best, ref bestAxis);
            }
        }

        normal = b.ToWorld(bestAxis);
        depth = best;
        return true;
    }

    /// <summary>
    /// Needs a unit axis, or the pushes would not be lengths. For a box reach of 1 and a sphere of
    /// radius 0.25 at 0.5, lo is 0.25 and hi 0.75, so pushing up costs 0.75, down 1.75, and up
    /// wins.
    /// </summary>
    private static void TryRoundAxis(Vector3 axis, Vector3 la, Vector3 lb, float r, Vector3 e, ref float best, ref Vector3 bestAxis)
    {
        float boxReach = (e.X * MathF.Abs(axis.X)) + (e.Y * MathF.Abs(axis.Y)) + (e.Z * MathF.Abs(axis.Z));
        float pa = Vector3.Dot(la, axis);
        float pb = Vector3.Dot(lb, axis);
        float lo = MathF.Min(pa, pb) - r;
        float hi = MathF.Max(pa, pb) + r;
        float pushUp = boxReach - lo;
        float pushDown = hi + boxReach;
        if (pushUp <= pushDown)
        {
            if (pushUp < best)
            {
                best = pushUp;
                bestAxis = axis;
            }
        }
        else if (pushDown < best)
        {
            best = pushDown;
            bestAxis = -axis;
        }
    }

    /// <summary>Separating-axis test of two oriented boxes: 3 + 3 face axes and 9 edge cross products.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        Vector3 between = a.Center - b.Center;
        float best = float.PositiveInfinity;
        Vector3 bestAxis = Vector3.UnitY;
        normal = default;
        depth = 0f;
        for (int i = 0; i < 3; i++)
        {
            // One axis with a gap proves the boxes apart, so the search stops at once.
            if (!TryBoxAxis(Axis(a, i), a, b, between, 1f, ref best, ref bestAxis)
                || !TryBoxAxis(Axis(b, i), a, b, between, 1f, ref best, ref bestAxis))
            {
                return false;
            }
        }

        // Runs after the face axes so that best already holds a face overlap for the bias to act
        // on: against 0.10, an edge axis needs less than 0.095.
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 cross = Vector3.Cross(Axis(a, i), Axis(b, j));
                float len2 = cross.LengthSquared();
                // Nearly parallel edges give a cross product too short to normalise.
                if (len2 > EPSILON && !TryBoxAxis(cross / MathF.Sqrt(len2), a, b, between, EDGE_BIAS, ref best, ref bestAxis))
                {
                    return false;
                }
            }
        }

        normal = bestAxis;
        depth = best;
        return true;
    }

    private static bool TryBoxAxis(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 between, float bias, ref float best, ref Vector3 bestAxis)
    {
        float reach = Reach(a, axis) + Reach(b, axis);
        float distance = Vector3.Dot(between, axis);
        float overlap = reach - MathF.Abs(distance);
        // Tested before the bias, which sways only the choice of axis and never whether the boxes
        // overlap.
        if (overlap <= 0f)
        {
            return false;
        }

        if (overlap < best * bias)
        {
            best = overlap;
            // Flips the axis where needed so that it points from b towards a.
            bestAxis = distance >= 0f ? axis : -axis;
        }

        return true;
    }

    /// <summary>
    /// Half the box's extent along a unit axis; absolute values pick the farthest corner. A cube of
    /// half extent 0.5 turned 45 degrees about Z reaches about 0.707 along X.
    /// </summary>
    private static float Reach(in WorldShape box, Vector3 axis) =>
        (box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)))
        + (box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)))
        + (box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    private static Vector3 Axis(in WorldShape box, int i) => i switch
    {
        0 => box.AxisX,
        1 => box.AxisY,
        _ => box.AxisZ,
    };

    private static Vector3 Unit(int i) => i switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };
}
