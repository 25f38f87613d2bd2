using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Ui;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// The shown part of a partly filled image, in screen pixels (origin top-left, y down). A horizontal or vertical
/// fill is a smaller rectangle; a radial fill is a fan from the centre to the rectangle's edge, swept like a clock
/// hand in the rectangle's own proportions (a quarter of the fill always reaches from one edge's middle to the
/// next), with the corners it passes as points of their own so that the fan covers the rectangle exactly.
/// </summary>
public static class UiFill
{
    /// <summary>Most points a radial fan needs: the centre, the start, four corners and the end.</summary>
    public const int MAX_RADIAL_POINTS = 7;

    /// <summary>The part of <paramref name="r"/> a horizontal (origin 0 left, 1 right) or vertical (0 bottom, 1 top) fill shows.</summary>
    public static Rect Linear(Rect r, FillMethod method, int origin, float amount)
    {
        float a = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Vertical)
        {
            float h = r.Height * a;
            return origin == 1 ? r with { Height = h } : new Rect(r.X, r.YMax - h, r.Width, h);
        }

        float w = r.Width * a;
        return origin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : r with { Width = w };
    }

    /// <summary>
    /// The fan of a radial fill: the centre first, then the edge points in sweep order; returns how many points
    /// were written (0 for an empty fill). Origin 0 starts at the bottom, 1 at the right, 2 at the top, 3 at the left.
    /// </summary>
    public static int Radial(Rect r, float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        float a = Math.Clamp(amount, 0f, 1f);
        if (!(a > 0f) || points.Length < MAX_RADIAL_POINTS)
        {
            return 0;
        }

        // Angles in the rectangle's unit square, y up, counter-clockwise positive; clockwise on screen turns negative.
        float start = (Math.Clamp(origin, 0, 3) - 1) * 90f;
        float sweep = a * 360f;
        float direction = clockwise ? -1f : 1f;
        int n = 0;
        points[n++] = ToScreen(r, Vector2.Zero);
        points[n++] = ToScreen(r, EdgePoint(start));
        for (float corner = 45f; corner < sweep; corner += 90f)
        {
            points[n++] = ToScreen(r, EdgePoint(start + (direction * corner)));
        }

        points[n++] = ToScreen(r, EdgePoint(start + (direction * sweep)));
        return n;
    }

    /// <summary>Where the ray at <paramref name="degrees"/> from the centre of the unit square (−1..1) leaves it.</summary>
    private static Vector2 EdgePoint(float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / m;
    }

    private static Vector2 ToScreen(Rect r, Vector2 unit) =>
        new(r.X + ((unit.X + 1f) * 0.5f * r.Width), r.Y + ((1f - unit.Y) * 0.5f * r.Height));
}
