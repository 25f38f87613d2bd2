/*
 * Holds the listed easing curves to their end points, their half-way values and a path without
 * jumps, with one theory run per row of the table.
 */
using Tarvello.Engine.Tweens;

namespace Tarvello.Engine.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// Value of each curve at 0.5; for OutQuad it is 1 - 0.5 * 0.5 = 0.75, which Default shares.
    /// </summary>
    public static TheoryData<Ease, float> HalfWay => new()
    {
        { Ease.Default, 0.75f },
        { Ease.Linear, 0.5f },
        { Ease.InQuad, 0.25f },
        { Ease.OutQuad, 0.75f },
        { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f },
        { Ease.OutCubic, 0.875f },
        { Ease.InOutCubic, 0.5f },
        { Ease.InOutSine, 0.5f },
        { Ease.OutBack, 1.0876975f },
        { Ease.OutBounce, 0.765625f },
    };

    [Theory]
    [MemberData(nameof(HalfWay))]
    public void Every_curve_runs_from_exactly_0_to_exactly_1(Ease ease, float half)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Input outside 0 to 1 is clamped, and NaN counts as 0.
        Assert.Equal(0f, Easing.Evaluate(ease, -3f));
        Assert.Equal(1f, Easing.Evaluate(ease, float.PositiveInfinity));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 5);

        // No jumps along the way (the bounce is made of pieces that must meet).
        float previous = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float value = Easing.Evaluate(ease, i / 1000f);
            // Steps of 0.001 may change the value by less than 0.02, which leaves room for steep
            // curves.
            Assert.True(MathF.Abs(value - previous) < 0.02f, $"{ease} jumps at {i / 1000f}");
            previous = value;
        }
    }
}
