/*
 * Checks how a label's drawn font size follows from its box, padding, line limit and face. The
 * tests build a one-label scene with Fitted, then read back the single draw item with Drawn, so
 * they see what the renderer would get. Width grows linearly with size under the fake measure,
 * which lets the expected sizes be worked out by hand.
 */
using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Ui;

namespace Tarvello.Engine.Tests.Ui;

/// <summary>Labels that shrink to fit: the size and the rectangle the canvas hands the renderer.</summary>
public sealed class TextFitTests
{
    // Every character half as wide as the size; bold ones three fifths.
    private static readonly TextFaces FACES = new(new FixedWidth(0.5f), new FixedWidth(0.6f));

    /// <summary>
    /// With 16 of padding a side, a 262 box leaves 230. Ten characters at half the size need 5
    /// sizes, so 230 / 5 = 46; bold needs 6, so 38.3. Twenty would need 23 and stop at 30. Two
    /// wrapped lines take 2.15 sizes of height: 129 at size 60 fits 200 but not 110. A line limit
    /// of 0 lets the text wrap freely.
    /// </summary>
    public static TheoryData<string, string, Vector2, float, int, bool, float> Cases() => new()
    {
        // name, text, box, side padding, most lines, bold, size drawn (the label's size is 60, its smallest 30)
        { "fits at its size", "BUY", new(400f, 100f), 20f, 1, false, 60f },
        { "one line too wide shrinks to the width less the padding", "ABCDEFGHIJ", new(262f, 100f), 16f, 1, false, 46f },
        { "bold is measured in the bold face", "ABCDEFGHIJ", new(262f, 100f), 16f, 1, true, 230f / 6f },
        { "never below the smallest size", "ABCDEFGHIJKLMNOPQRST", new(262f, 100f), 16f, 1, false, 30f },
        { "wraps at its size when two lines fit the height", "ABCDEF GHIJKL", new(262f, 200f), 16f, 0, false, 60f },
        { "kept to one line, shrinks instead of wrapping", "ABCDEF GHIJKL", new(262f, 200f), 16f, 1, false, 230f / 6.5f },
        { "two lines too tall for the box shrink until they fit", "ABCDEF GHIJKL", new(262f, 110f), 16f, 0, false, 110f / 2.15f },
        { "a box narrower than its padding takes the smallest size", "A", new(20f, 100f), 16f, 1, false, 30f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_label_is_drawn_at_the_largest_size_that_fits_its_box(string name, string text, Vector2 box, float padding, int maxLines, bool bold, float expected)
    {
        var scene = new UiScene(faces: FACES);
        Label label = Fitted(scene, text, box, padding, maxLines);
        label.Bold = bold;

        UiDrawItem item = Drawn(scene);

        Assert.True(MathF.Abs(expected - item.FontSizePixels) < 0.05f, $"{name}: drawn at {item.FontSizePixels}, not {expected}");
    }

    [Fact]
    public void The_text_is_laid_out_inside_the_padding_and_refitted_when_it_changes()
    {
        // Twice the default screen in both directions, so sizes in canvas units must come out
        // doubled in pixels.
        var scene = new UiScene(2160f, 3840f, FACES);
        float s = scene.Canvas.ScaleFactor;
        Label label = Fitted(scene, "ABCDEFGHIJ", new Vector2(262f, 100f), 16f, 1);

        UiDrawItem item = Drawn(scene);
        Assert.Equal(2f, s);
        Assert.Equal(46f * s, item.FontSizePixels, 1);
        Rect box = item.ScreenRect;
        Assert.Equal(new Rect(box.X + (16f * s), box.Y, box.Width - (32f * s), box.Height), item.TextRect);

        // A press animation scales the caption with its box, and leaves the fitted size alone.
        label.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        Assert.Equal(46f * s * 1.2f, Drawn(scene).FontSizePixels, 1);
        label.Transform.LocalScale = Vector3.One;

        // Three characters need only 90 of the 230 at size 60, so the label must grow back: each
        // fit starts from FontSize, not from the last fitted size.
        label.Text = "ABC";
        Assert.Equal(60f * s, Drawn(scene).FontSizePixels, 2);
        label.Text = "ABCDEFGHIJKLMNOPQRST";
        Assert.Equal(30f * s, Drawn(scene).FontSizePixels, 2);
    }

    [Fact]
    public void Without_a_measure_or_the_rule_a_label_keeps_its_size()
    {
        var unmeasured = new UiScene();
        Fitted(unmeasured, "ABCDEFGHIJ", new Vector2(262f, 100f), 16f, 1);
        Assert.Equal(60f, Drawn(unmeasured).FontSizePixels);

        var measured = new UiScene(faces: FACES);
        // Fitted turns shrinking on, so it is switched off here after the build and before the
        // draw.
        Fitted(measured, "ABCDEFGHIJ", new Vector2(262f, 100f), 16f, 1).ShrinkToFit = false;
        Assert.Equal(60f, Drawn(measured).FontSizePixels);
    }

    private static Label Fitted(UiScene scene, string text, Vector2 box, float padding, int maxLines)
    {
        Label label = scene.Box("label", scene.Root, new Vector2(540f, 960f), box).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 60f;
        label.MinFontSize = 30f;
        label.ShrinkToFit = true;
        label.Padding = new Vector2(padding, 0f);
        label.MaxLines = maxLines;
        return label;
    }

    /// <summary>
    /// Fails unless the scene yields exactly one draw item, so a test using it must not add a
    /// second visible element.
    /// </summary>
    private static UiDrawItem Drawn(UiScene scene)
    {
        var items = new List<UiDrawItem>();
        scene.World.Canvases.CollectDrawList(items);
        return Assert.Single(items);
    }

    private sealed class FixedWidth(float share) : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> text, float size) => text.Length * size * share;
    }
}
