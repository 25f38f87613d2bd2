/*
 * Checks the enum helpers against a flags enum with a zero member and a signed enum declared out
 * of order.
 */
namespace Tarvello.Tests.Utils;

public sealed class EnumExtensionsTests
{
    [Flags]
    public enum Sample
    {
        None = 0,
        A = 1,
        B = 2,
        C = 4,
    }

    /// <summary>
    /// The negative member matters: Enum.GetValues sorts by unsigned value and would put Minus
    /// last, while the test wants it first.
    /// </summary>
    public enum Signed
    {
        One = 1,
        Minus = -1,
        Zero = 0,
    }

    /// <summary>
    /// A declared value is selected when all its bits are set in the input. None has no bits, so it
    /// is in every result, even for 8, which matches no other member.
    /// </summary>
    [Theory]
    [InlineData(Sample.A | Sample.C, new[] { Sample.None, Sample.A, Sample.C })]
    [InlineData(Sample.None, new[] { Sample.None })]
    [InlineData(Sample.A | Sample.B | Sample.C, new[] { Sample.None, Sample.A, Sample.B, Sample.C })]
    [InlineData((Sample)8, new[] { Sample.None })]
    public void GetAllSelectedItems_yields_declared_values_within_the_bits(Sample value, Sample[] expected)
    {
        IEnumerable<Sample> selected = value.GetAllSelectedItems();

        Assert.Equal(expected, selected);
        // Compared a second time to show that the sequence can be enumerated again.
        Assert.Equal(expected, selected);
    }

    [Fact]
    public void GetAllItems_lists_declared_values_in_ascending_order()
    {
        Assert.Equal([Signed.Minus, Signed.Zero, Signed.One], Signed.One.GetAllItems());
        Assert.Equal([Sample.None, Sample.A, Sample.B, Sample.C], VxEnumExtensions.GetAllItems<Sample>());
    }

    [Fact]
    public void RandomEnumValue_reaches_every_declared_value()
    {
        var seen = new HashSet<Sample>();
        for (int i = 0; i < 200; i++)
        {
            seen.Add(ExtensionMethods.RandomEnumValue<Sample>());
        }

        Assert.Equal(4, seen.Count);
    }
}
