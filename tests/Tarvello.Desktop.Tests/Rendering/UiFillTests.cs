/*
 * Checks the geometry of partly filled interface images: the sub-rectangle a linear fill keeps,
 * and the triangle fan a radial fill writes into a span its caller owns. Every case works on the
 * one shared rectangle. Two of the radial tests complement each other: one measures the fan's area
 * and rim for four origins and both directions, the other pins where the rim starts and ends.
 */
using System.Numerics;
using Tarvello.Desktop.Rendering;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Ui;

namespace Tarvello.Desktop.Tests.Rendering;

public sealed class UiFillTests
{
    // Screen pixels, y down: a wide rectangle so that proportions matter.
    private static readonly Rect RECT = new(100f, 50f, 200f, 100f);

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 100f, 50f, 50f, 100f)]   // from the left edge
    [InlineData(FillMethod.Horizontal, 1, 250f, 50f, 50f, 100f)]   // from the right edge
    [InlineData(FillMethod.Vertical, 0, 100f, 125f, 200f, 25f)]    // from the bottom edge (the larger y)
    [InlineData(FillMethod.Vertical, 1, 100f, 50f, 200f, 25f)]     // from the top edge
    public void A_linear_fill_keeps_the_part_next_to_its_origin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        // A quarter of the width is 50, so a fill from the right starts at x = 300 - 50 = 250; a
        // quarter of the height is 25, so one from the bottom starts at y = 150 - 25 = 125.
        Assert.Equal(new Rect(x, y, w, h), UiFill.Linear(RECT, method, origin, 0.25f));
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void A_radial_fan_covers_its_share_of_the_rectangle(float amount)
    {
        Span<Vector2> fan = stackalloc Vector2[UiFill.MAX_RADIAL_POINTS];
        for (int origin = 0; origin < 4; origin++)
        {
            foreach (bool clockwise in new[] { true, false })
            {
                int n = UiFill.Radial(RECT, amount, origin, clockwise, fan);
                Assert.Equal(RECT.Center, fan[0]);
                // Area alone would accept a fan that starts at the wrong edge or turns the wrong
                // way; the next test pins those.
                Assert.Equal(amount * RECT.Width * RECT.Height, FanArea(fan[..n]), 0.05f);
                for (int i = 1; i < n; i++)
                {
                    Assert.True(OnEdge(fan[i]), $"point {fan[i]} is not on the rectangle's edge");
                }
            }
        }
    }

    [Theory]
    [InlineData(0, true, 200f, 150f, 100f, 100f)]   // bottom, clockwise on screen: towards the left
    [InlineData(1, true, 300f, 100f, 200f, 150f)]   // right, clockwise: towards the bottom
    [InlineData(2, true, 200f, 50f, 300f, 100f)]    // top, clockwise: towards the right
    [InlineData(2, false, 200f, 50f, 100f, 100f)]   // top, counter-clockwise: towards the left
    [InlineData(3, true, 100f, 100f, 200f, 50f)]    // left, clockwise: towards the top
    public void A_radial_fill_starts_at_its_origin_and_turns_its_way(int origin, bool clockwise, float sx, float sy, float ex, float ey)
    {
        Span<Vector2> fan = stackalloc Vector2[UiFill.MAX_RADIAL_POINTS];
        int n = UiFill.Radial(RECT, 0.25f, origin, clockwise, fan);
        // Point 0 is the centre, so the rim runs from 1 to n - 1; a quarter turn goes from the
        // middle of one edge, round a corner, to the middle of the next.
        AssertClose(new Vector2(sx, sy), fan[1]);
        AssertClose(new Vector2(ex, ey), fan[n - 1]);
    }

    [Fact]
    public void An_empty_fill_draws_nothing()
    {
        Span<Vector2> fan = stackalloc Vector2[UiFill.MAX_RADIAL_POINTS];
        Assert.Equal(0, UiFill.Radial(RECT, 0f, 0, true, fan));
        // NaN compares false with everything, so a plain "amount <= 0" test would let it through.
        Assert.Equal(0, UiFill.Radial(RECT, float.NaN, 0, true, fan));
        Assert.Equal(0f, UiFill.Linear(RECT, FillMethod.Horizontal, 0, -1f).Width);
    }

    /// <summary>
    /// Sums the triangles that share point 0. Taking each one's absolute area makes the winding
    /// irrelevant, and a fan that folds back on itself counts too much instead of cancelling out.
    /// </summary>
    private static float FanArea(ReadOnlySpan<Vector2> fan)
    {
        float area = 0f;
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            Vector2 a = fan[i] - fan[0];
            Vector2 b = fan[i + 1] - fan[0];
            area += MathF.Abs((a.X * b.Y) - (a.Y * b.X)) * 0.5f;
        }

        return area;
    }

    /// <summary>
    /// The first line accepts the endless lines through the four edges, the second limits them to
    /// the rectangle: (100, 400) passes the first and fails the second.
    /// </summary>
    private static bool OnEdge(Vector2 p) =>
        (MathF.Abs(p.X - RECT.X) < 1e-3f || MathF.Abs(p.X - RECT.XMax) < 1e-3f || MathF.Abs(p.Y - RECT.Y) < 1e-3f || MathF.Abs(p.Y - RECT.YMax) < 1e-3f)
        && p.X >= RECT.X - 1e-3f && p.X <= RECT.XMax + 1e-3f && p.Y >= RECT.Y - 1e-3f && p.Y <= RECT.YMax + 1e-3f;

    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
