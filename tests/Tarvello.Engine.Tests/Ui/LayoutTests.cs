/*
 * Checks how anchors, offsets, pivots, scales and canvas scaling turn into rectangles. The tests
 * build elements on a UiScene, change their layout properties and compare the result in canvas
 * units (origin lower-left, y up) or in screen pixels (origin top-left, y down). Going from the
 * first to the second multiplies by the scale factor and flips y, so a pixel rectangle starts at
 * the element's top edge.
 */
using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Ui;

namespace Tarvello.Engine.Tests.Ui;

public sealed class LayoutTests
{
    private const float EPS = 0.01f;

    /// <summary>
    /// Compares the four numbers with a small tolerance, since scaling by an irrational factor
    /// leaves rounding errors.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < EPS && MathF.Abs(expected.Y - actual.Y) < EPS
            && MathF.Abs(expected.Width - actual.Width) < EPS && MathF.Abs(expected.Height - actual.Height) < EPS,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The scale is (w / 1080)^(1 - match) × (h / 1920)^match. At 2160 × 1920 the ratios are 2 and
    /// 1, so match 0 gives 2, match 1 gives 1 and match 0.5 gives √2. The canvas size is the screen
    /// divided by that scale.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 0.5f, 1f)]
    [InlineData(540f, 960f, 0.5f, 0.5f)]
    [InlineData(2160f, 1920f, 0.5f, 1.41421354f)] // twice as wide: geometric mean of 2 and 1
    [InlineData(2160f, 1920f, 0f, 2f)]
    [InlineData(2160f, 1920f, 1f, 1f)]
    public void Canvas_scales_by_a_geometric_blend_of_width_and_height(float w, float h, float match, float scale)
    {
        var scene = new UiScene(w, h);
        scene.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(scale, scene.Canvas.ScaleFactor, 4);
        Assert.Equal(w / scale, scene.Canvas.Size.X, 2);
        Assert.Equal(h / scale, scene.Canvas.Size.Y, 2);
    }

    [Theory]
    [InlineData(1080f, 1920f)]
    [InlineData(2160f, 1920f)]
    public void Anchored_and_stretched_rects_follow_the_canvas(float screenW, float screenH)
    {
        var scene = new UiScene(screenW, screenH);
        float s = scene.Canvas.ScaleFactor;
        float cw = screenW / s;
        float ch = screenH / s;

        UiRect centred = scene.Box("centred", scene.Root, Vector2.Zero, new Vector2(200f, 100f));
        // Moving both anchors to the middle makes the zero position mean the canvas centre. At
        // 1080 × 1920 the box starts at (440, 910).
        centred.AnchorMin = centred.AnchorMax = new Vector2(0.5f, 0.5f);
        // With stretched anchors the last two arguments are distances from the parent's edges: 10
        // + 30 units come off the width and 20 + 40 off the height.
        UiRect stretched = scene.Element("stretched", scene.Root, Vector2.Zero, Vector2.One, new Vector2(10f, 20f), new Vector2(-30f, -40f));
        UiRect corner = scene.Box("corner", scene.Root, Vector2.Zero, Vector2.Zero);
        // With anchors and pivot at the upper-right corner, the position is the gap between the
        // two corners, so the box ends 10 units inside both edges.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-10f, -10f);
        corner.SizeDelta = new Vector2(100f, 50f);
        // Anchored along the bottom edge of its parent, so it takes the parent's width and gets
        // its height from the offset of 80.
        UiRect strip = scene.Element("strip", stretched.Transform, Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, 80f));

        AssertRect(new Rect((cw / 2f) - 100f, (ch / 2f) - 50f, 200f, 100f), centred.GetCanvasRect());
        AssertRect(new Rect(10f, 20f, cw - 40f, ch - 60f), stretched.GetCanvasRect());
        AssertRect(new Rect(cw - 110f, ch - 60f, 100f, 50f), corner.GetCanvasRect());
        AssertRect(new Rect(10f, 20f, cw - 40f, 80f), strip.GetCanvasRect());

        // Screen pixels: origin top-left, so the corner box sits 10 units below the top edge.
        AssertRect(new Rect(screenW - (110f * s), 10f * s, 100f * s, 50f * s), corner.GetScreenRect());
        // The strip's top is 20 + 80 = 100 units above the bottom of the screen.
        AssertRect(new Rect(10f * s, screenH - (100f * s), (cw - 40f) * s, 80f * s), strip.GetScreenRect());
    }

    [Fact]
    public void Offsets_move_one_edge_and_keep_the_other()
    {
        var scene = new UiScene();
        UiRect rect = scene.Box("box", scene.Root, new Vector2(500f, 500f), new Vector2(200f, 100f));
        rect.Pivot = new Vector2(0.25f, 1f);
        // The box spans 400 to 600 and 450 to 550, so a pivot of (0.25, 1) lies at (400 + 50,
        // 550).
        rect.AnchoredPosition = new Vector2(450f, 550f); // same place, other pivot

        // Anchored at the canvas's lower-left corner, offsets are plain canvas coordinates. The
        // upper-right corner stays at (600, 550), so the size becomes 250 × 150.
        rect.OffsetMin = new Vector2(350f, 400f);
        AssertRect(new Rect(350f, 400f, 250f, 150f), rect.GetCanvasRect());

        rect.OffsetMax = new Vector2(700f, 650f);
        AssertRect(new Rect(350f, 400f, 350f, 250f), rect.GetCanvasRect());
        // Changing an edge resizes the box, so the position must follow the pivot: 350 + 0.25 ×
        // 350 = 437.5.
        Assert.Equal(new Vector2(350f + (350f * 0.25f), 650f), rect.AnchoredPosition);
    }

    [Fact]
    public void Scale_grows_an_element_and_its_children_about_its_pivot()
    {
        var scene = new UiScene();
        UiRect parent = scene.Box("parent", scene.Root, new Vector2(500f, 500f), new Vector2(200f, 100f));
        UiRect child = scene.Element("child", parent.Transform, Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        parent.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);

        // Growth about the centre (500, 500) puts the left edge at 500 - 150 and the bottom at 500
        // - 75. The child fills the left half of the scaled parent.
        AssertRect(new Rect(350f, 425f, 300f, 150f), parent.GetCanvasRect());
        AssertRect(new Rect(350f, 425f, 150f, 150f), child.GetCanvasRect());
    }

    [Fact]
    public void Objects_without_a_rect_pass_their_parents_rect_through_and_off_canvas_elements_use_screen_pixels()
    {
        var scene = new UiScene(2160f, 1920f);
        UiRect box = scene.Box("box", scene.Root, new Vector2(300f, 300f), new Vector2(200f, 100f));
        var group = scene.World.CreateObject("group", box.Transform);
        UiRect inner = scene.Element("inner", group.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        AssertRect(box.GetCanvasRect(), inner.GetCanvasRect());

        UiRect loose = scene.Box("loose", scene.World.CreateObject("plain").Transform, new Vector2(100f, 100f), new Vector2(20f, 20f));
        Assert.Null(loose.Canvas);
        // With no canvas above it the scale is 1, but y is still flipped: the top edge at 110
        // becomes 1920 - 110 = 1810.
        AssertRect(new Rect(90f, 1920f - 110f, 20f, 20f), loose.GetScreenRect());
    }

    [Fact]
    public void Unusable_screen_or_reference_sizes_fall_back_instead_of_producing_nonsense()
    {
        // The screen, the reference size and the blend are all unusable at once, and the result
        // must still be a finite scale and a canvas with an area.
        var scene = new UiScene(0f, 0f);
        scene.Canvas.ReferenceResolution = new Vector2(float.NaN, -5f);
        scene.Canvas.MatchWidthOrHeight = float.PositiveInfinity;

        Assert.Equal(1f, scene.Canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080f, 1920f), scene.Canvas.Size);
    }
}
