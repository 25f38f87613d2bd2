using System.Numerics;

namespace Tarvello.Engine.Physics;

/// <summary>Closest points between segments, and between a segment and an axis-aligned box centred on the origin.</summary>
internal static class Segments
{
    private const float EPSILON = 1e-9f;

    /// <summary>The closest points <paramref name="c1"/> on [p1, q1] and <paramref name="c2"/> on [p2, q2].</summary>
    public static void ClosestPoints(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1;
        Vector3 d2 = q2 - p2;
        Vector3 r = p1 - p2;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= EPSILON && e <= EPSILON)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= EPSILON)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= EPSILON)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = (a * e) - (b * b);
                s = denom > EPSILON ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>The point of [p, q] closest to <paramref name="point"/>.</summary>
    public static Vector3 ClosestPoint(Vector3 p, Vector3 q, Vector3 point)
    {
        Vector3 d = q - p;
        float dd = Vector3.Dot(d, d);
        if (dd <= EPSILON)
        {
            return p;
        }

        return p + (d * Math.Clamp(Vector3.Dot(point - p, d) / dd, 0f, 1f));
    }

    /// <summary>
    /// The parameter t in [0, 1] at which a + t (b - a) comes closest to the box [-e, e], and that squared distance.
    /// The squared distance is a convex piecewise quadratic in t whose pieces change where a coordinate crosses a
    /// face plane; each piece is minimised exactly, so the answer is exact (no iteration).
    /// </summary>
    public static float ClosestToBox(Vector3 a, Vector3 b, Vector3 e, out float distanceSquared)
    {
        Vector3 d = b - a;
        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0f;
        for (int i = 0; i < 3; i++)
        {
            float di = d[i];
            if (MathF.Abs(di) > EPSILON)
            {
                AddCut(cuts, ref n, (-e[i] - a[i]) / di);
                AddCut(cuts, ref n, (e[i] - a[i]) / di);
            }
        }

        cuts[n++] = 1f;
        SortSmall(cuts[..n]);

        float bestT = 0f;
        float best = float.PositiveInfinity;
        for (int k = 0; k + 1 < n; k++)
        {
            float lo = cuts[k];
            float hi = cuts[k + 1];
            float mid = (lo + hi) * 0.5f;

            // On this piece every coordinate stays below, inside or above its slab: sum the squares of the outside ones.
            float qa = 0f;
            float qb = 0f;
            float qc = 0f;
            for (int i = 0; i < 3; i++)
            {
                float x = a[i] + (mid * d[i]);
                float offset;
                if (x > e[i])
                {
                    offset = a[i] - e[i];
                }
                else if (x < -e[i])
                {
                    offset = a[i] + e[i];
                }
                else
                {
                    continue;
                }

                qa += d[i] * d[i];
                qb += 2f * offset * d[i];
                qc += offset * offset;
            }

            float t = qa > EPSILON ? Math.Clamp(-qb / (2f * qa), lo, hi) : lo;
            float value = (((qa * t) + qb) * t) + qc;
            if (value < best)
            {
                best = value;
                bestT = t;
            }
        }

        distanceSquared = MathF.Max(best, 0f);
        return bestT;
    }

    private static void AddCut(Span<float> cuts, ref int n, float t)
    {
        if (t > 0f && t < 1f)
        {
            cuts[n++] = t;
        }
    }

    private static void SortSmall(Span<float> values)
    {
        for (int i = 1; i < values.Length; i++)
        {
            float v = values[i];
            int j = i - 1;
            while (j >= 0 && values[j] > v)
            {
                values[j + 1] = values[j];
                j--;
            }

            values[j + 1] = v;
        }
    }
}
