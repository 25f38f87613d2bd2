/*
 * Pins down the number helpers through tables of edge cases: score text, range mapping, vector
 * rounding and clock text. The expected strings depend on the current culture, so the tests that
 * compare text set one with CultureScope, which restores the previous culture when the test ends.
 */
using System.Numerics;
using Tarvello.Testing;

namespace Tarvello.Tests.Utils;

public sealed class NumberExtensionsTests
{
    /// <summary>
    /// Below 900 the score is rounded to one decimal (0.05 gives 0.1); from 900 it moves to the
    /// next suffix and is cut, not rounded, so 1999 gives 1.9k. The threshold applies again at each
    /// suffix: 999999 is 999.999k, which moves on to 0.9M. Negative scores are not shortened.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(12.5f, "12.5")]
    [InlineData(899f, "899")]
    [InlineData(900f, "0.9k")]
    [InlineData(999f, "0.9k")]
    [InlineData(1000f, "1k")]
    [InlineData(1234f, "1.2k")]
    [InlineData(1999f, "1.9k")]
    [InlineData(999999f, "0.9M")]
    [InlineData(12345678f, "12.3M")]
    [InlineData(2.5e9f, "2.5B")]
    [InlineData(1e15f, "1aa")]
    [InlineData(float.MaxValue, "340.2ah")]
    [InlineData(-5000f, "-5000")]
    [InlineData(0.05f, "0.1")]
    [InlineData(900000f, "0.9M")]
    [InlineData(899.95f, "900.0")]
    [InlineData(float.PositiveInfinity, "∞")]
    [InlineData(float.NegativeInfinity, "-∞")]
    [InlineData(float.NaN, "NaN")]
    public void ConvertFloat_shortens_scores_with_a_magnitude_suffix(float score, string expected)
    {
        using CultureScope culture = CultureScope.Invariant();
        Assert.Equal(expected, score.ConvertFloat());
    }

    [Fact]
    public void ConvertFloat_writes_the_decimal_with_the_current_separator()
    {
        using var culture = new CultureScope("fr-FR");
        Assert.Equal("1,2k", 1234f.ConvertFloat());
    }

    /// <summary>
    /// A descending target range works: 2.5 is a quarter of the way from 100 to 0, so 75. An empty
    /// source range divides zero by zero and gives NaN.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(15f, 0f, 10f, 0f, 100f, 100f)]
    [InlineData(-3f, 0f, 10f, 0f, 100f, 0f)]
    [InlineData(5f, 10f, 0f, 0f, 100f, 0f)]
    [InlineData(2.5f, 0f, 10f, 100f, 0f, 75f)]
    [InlineData(5f, 3f, 3f, 0f, 100f, float.NaN)]
    public void Remap_clamps_then_maps_linearly(float value, float from1, float to1, float from2, float to2, float expected)
    {
        Assert.Equal(expected, value.Remap(from1, to1, from2, to2));
    }

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. A negative number of
    /// decimals acts as 0.
    /// </summary>
    [Theory]
    [InlineData(1.005f, 2.5f, -0.125f, 2, 1f, 2.5f, -0.12f)]
    [InlineData(2.5f, 3.5f, -2.5f, 0, 2f, 4f, -2f)]
    [InlineData(0.5f, 1.5f, 7.4f, -1, 0f, 2f, 7f)]
    [InlineData(1.23456f, -9.87654f, 0f, 3, 1.235f, -9.877f, 0f)]
    public void Round_brings_components_to_decimals_with_halves_to_even(float x, float y, float z, int decimals, float ex, float ey, float ez)
    {
        Assert.Equal(new Vector3(ex, ey, ez), new Vector3(x, y, z).Round(decimals));
    }

    /// <summary>
    /// Minutes and seconds are both cut towards zero and carry their own sign, so -65 gives
    /// -01:-05. Minutes run past 59 because there is no hours field.
    /// </summary>
    [Theory]
    [InlineData(65.9f, "01:05")]
    [InlineData(3600f, "60:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(0f, "00:00")]
    [InlineData(-5f, "00:-05")]
    [InlineData(-65f, "-01:-05")]
    [InlineData(6000f, "100:00")]
    [InlineData(float.NaN, "00:00")]
    public void ToStringTime_writes_minutes_and_seconds(float seconds, string expected)
    {
        using CultureScope culture = CultureScope.Invariant();
        Assert.Equal(expected, seconds.ToStringTime());
    }
}
