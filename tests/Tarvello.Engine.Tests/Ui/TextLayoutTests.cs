/*
 * Checks how text is split into lines and how an alignment maps to shares of the free space. Lines
 * come back as start and length into the source text, so the tests cut them out with Substring to
 * compare them.
 */
using Tarvello.Engine.Ui;

namespace Tarvello.Engine.Tests.Ui;

public sealed class TextLayoutTests
{
    private static readonly FixedWidth MEASURE = new();

    /// <summary>
    /// At size 20 a character is 10 wide, so a width of 80 takes "wrap me" (70) but not "and me
    /// too" (100). Empty text still gives one line, and a trailing new line gives an empty last
    /// one.
    /// </summary>
    [Theory]
    [InlineData("Play", 1000f, new[] { "Play" })]
    [InlineData("", 1000f, new[] { "" })]
    [InlineData("two\nlines", 1000f, new[] { "two", "lines" })]
    [InlineData("ends\n", 1000f, new[] { "ends", "" })]
    [InlineData("aaa bbb ccc", 70f, new[] { "aaa bbb", "ccc" })]          // "aaa bbb" is exactly 70 wide
    [InlineData("aaa bbb ccc", 69f, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("aaaaaaaaaa b", 30f, new[] { "aaaaaaaaaa", "b" })]        // too wide a word stands alone
    [InlineData("one   two", 40f, new[] { "one", "two" })]                // the spaces at a break are dropped
    [InlineData("nospaceshere", 30f, new[] { "nospaceshere" })]
    [InlineData("wrap me please\nand me too", 80f, new[] { "wrap me", "please", "and me", "too" })]
    public void Text_breaks_at_new_lines_and_at_spaces_to_fit(string text, float width, string[] expected)
    {
        var layout = new TextLayout();
        ReadOnlySpan<TextLine> lines = layout.Layout(text, 20f, width, MEASURE);
        Assert.Equal(expected, lines.ToArray().Select(l => text.Substring(l.Start, l.Length)));
        foreach (TextLine l in lines)
        {
            // The width must cover just the characters kept, without the spaces dropped at a
            // break.
            Assert.Equal(l.Length * 10f, l.Width);
        }
    }

    [Fact]
    public void A_long_text_grows_the_line_array_and_keeps_every_line()
    {
        // One word is 40 wide and two with their space are 90, so a width of 45 puts each word on
        // its own line.
        string text = string.Join(' ', Enumerable.Repeat("word", 100));
        var layout = new TextLayout();
        Assert.Equal(100, layout.Layout(text, 20f, 45f, MEASURE).Length);
        // Reuses the same layout to show that the count is that of the latest call, not of the 100
        // lines before. "short" is 50 wide, over the limit, yet stays one line.
        Assert.Equal(1, layout.Layout("short", 20f, 45f, MEASURE).Length);
    }

    [Theory]
    [InlineData(TextAlign.UpperLeft, 0f, 0f)]
    [InlineData(TextAlign.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAlign.LowerRight, 1f, 1f)]
    [InlineData(TextAlign.UpperRight, 1f, 0f)]
    [InlineData(TextAlign.LowerLeft, 0f, 1f)]
    public void Alignments_place_the_block(TextAlign align, float horizontal, float vertical)
    {
        // Shares run from 0 at the left or top to 1 at the right or bottom.
        Assert.Equal((horizontal, vertical), TextLayout.Shares(align));
    }

    /// <summary>Every character half as wide as the font size.</summary>
    private sealed class FixedWidth : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> text, float size) => text.Length * size * 0.5f;
    }
}
