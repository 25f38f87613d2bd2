/*
 * Tests the canvas system from the side of a script and of a renderer. Scripts look up buttons by
 * name or path and tap them through the ordinary pointer; the renderer gets a flat list from
 * CollectDrawList, in drawing order, with sizes already in pixels. That list is owned by the
 * caller and refilled on each call, so the tests reuse one. The last test runs input and drawing
 * together and measures that a repeated pass allocates no memory.
 */
using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Ui;

namespace Tarvello.Engine.Tests.Ui;

public sealed class ScriptedInputAndDrawListTests
{
    [Fact]
    public void FindTappableButton_matches_name_or_path_suffix_of_visible_interactable_buttons()
    {
        var scene = new UiScene();
        var log = new List<string>();
        var home = scene.World.CreateObject("MenuHome", scene.Root);
        var hud = scene.World.CreateObject("MenuGame", scene.Root);
        Button homePlay = scene.Button("Play", home.Transform, new Vector2(300f, 300f), log);
        Button hudBack = scene.Button("Back", hud.Transform, new Vector2(300f, 600f), log);
        Button locked = scene.Button("Locked", hud.Transform, new Vector2(300f, 900f), log);
        locked.Interactable = false;
        // Its height is zero, so no tap could land on it.
        scene.Button("Flat", hud.Transform, new Vector2(300f, 900f), log, new Vector2(200f, 0f));
        CanvasSystem canvases = scene.World.Canvases;

        Assert.Same(homePlay, canvases.FindTappableButton("Play"));
        Assert.Same(homePlay, canvases.FindTappableButton("MenuHome/Play"));
        Assert.Same(hudBack, canvases.FindTappableButton("Canvas/MenuGame/Back"));
        // The match is by whole names from the end of the path: "lay" is only part of "Play", and
        // "Home/Play" fails because the parent is "MenuHome".
        Assert.Null(canvases.FindTappableButton("lay"));
        Assert.Null(canvases.FindTappableButton("Home/Play"));
        Assert.Null(canvases.FindTappableButton("MenuGame/Play"));
        Assert.Null(canvases.FindTappableButton("Locked"));
        Assert.Null(canvases.FindTappableButton("Flat"));
        Assert.Null(canvases.FindTappableButton(""));

        // Only the parent is hidden; the lookup must respect that too.
        home.SetActive(false);
        Assert.Null(canvases.FindTappableButton("Play"));

        // A script taps the centre of what it found, through the ordinary pointer path.
        scene.Tap(UiScene.CenterOf(canvases.FindTappableButton("Back")!));
        Assert.Equal(["Back"], log);
    }

    [Fact]
    public void Draw_list_is_in_canvas_then_depth_first_order_with_tints_fills_and_scaled_text()
    {
        var scene = new UiScene(2160f, 1920f);
        float s = scene.Canvas.ScaleFactor;
        var popup = scene.AddCanvas("Popup", 3);
        var log = new List<string>();
        UiRect popupBg = scene.Element("popupBg", popup.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The popup covers the whole screen above the button. Without this the press below would
        // stop at the panel and the button would not show its pressed tint.
        popupBg.GameObject.AddComponent<Panel>().RaycastTarget = false;

        Button buy = scene.Button("buy", scene.Root, new Vector2(300f, 300f), log);
        var buyImage = buy.GetComponent<Image>()!;
        buyImage.Color = new Color(1f, 0.5f, 1f);
        UiRect price = scene.Element("price", buy.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Label priceLabel = price.GameObject.AddComponent<Label>();
        priceLabel.Text = "Free";
        priceLabel.FontSize = 30f;
        // Multiplies both the label's rectangle and its font: 200 units become 300, and size 30
        // becomes 45 before the canvas scale.
        price.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        UiRect gauge = scene.Box("gauge", scene.Root, new Vector2(600f, 600f), new Vector2(100f, 100f));
        Image gaugeImage = gauge.GameObject.AddComponent<Image>();
        gaugeImage.FillMethod = FillMethod.Radial360;
        ((Tarvello.Engine.Tweens.IFillTarget)gaugeImage).FillAmount = 1.7f;
        var hidden = scene.Box("hidden", scene.Root, new Vector2(600f, 600f), new Vector2(100f, 100f));
        hidden.GameObject.AddComponent<Image>();
        hidden.GameObject.SetActive(false);

        var items = new List<UiDrawItem>();
        // The button is held while the list is collected, so its pressed tint is in effect.
        scene.Press(UiScene.CenterOf(buy));
        scene.World.Canvases.CollectDrawList(items);

        // A parent comes before its children and the lower canvas before the higher one, so later
        // items paint over earlier ones. The inactive image is missing.
        Assert.Equal(["buy", "price", "gauge", "popupBg"], items.Select(i => i.Source.Name));
        // The pressed tint of 0.78 multiplies the image's own colour: 0.5 × 0.78 = 0.39 for green.
        // The label inside keeps plain white.
        Assert.Equal(new Color(0.78f, 0.39f, 0.78f), items[0].Color);
        Assert.Equal(buy.UiRect!.GetScreenRect(), items[0].ScreenRect);
        Assert.Equal(UiDrawKind.Label, items[1].Kind);
        Assert.Equal(30f * 1.5f * s, items[1].FontSizePixels, 3);
        Assert.Equal(300f * s, items[1].ScreenRect.Width, 2);
        Assert.Equal(Color.White, items[1].Color);
        // The 1.7 set above is clamped to a full circle.
        Assert.Equal(1f, items[2].FillAmount);
        Assert.Equal(FillMethod.Radial360, items[2].FillMethod);

        scene.Release();
        buy.Interactable = false;
        scene.World.Canvases.CollectDrawList(items);
        // Still four items, so collecting clears the list before filling it.
        Assert.Equal(4, items.Count);
        // The disabled tint has the same 0.78 and also halves the alpha.
        Assert.Equal(new Color(0.78f, 0.39f, 0.78f, 0.5f), items[0].Color);
    }

    [Fact]
    public void Joystick_draw_item_shows_base_and_handle_in_pixels_only_while_held()
    {
        var scene = new UiScene(2160f, 1920f);
        float s = scene.Canvas.ScaleFactor;
        UiRect area = scene.Element("stick", scene.Root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Joystick stick = area.GameObject.AddComponent<Joystick>();
        stick.Radius = 100f;
        var items = new List<UiDrawItem>();

        scene.World.Canvases.CollectDrawList(items);
        // An idle stick keeps its place in the list and is only marked invisible.
        Assert.False(Assert.Single(items).Visible);

        scene.Press(new Vector2(1000f, 1000f));
        scene.MoveTo(new Vector2(1000f + (300f * s), 1000f));
        scene.World.Canvases.CollectDrawList(items);
        UiDrawItem item = Assert.Single(items);
        Assert.True(item.Visible);
        Assert.Equal(1000f, item.BaseCenter.X, 2);
        Assert.Equal(1000f, item.BaseCenter.Y, 2);
        // The finger is 300 units away, but the handle stops at the radius of 100, converted to
        // pixels.
        Assert.Equal(1000f + (100f * s), item.HandleCenter.X, 2);
        Assert.Equal(100f * s, item.BaseRadiusPixels, 2);
    }

    [Fact]
    public void Steady_frames_of_input_and_drawing_allocate_nothing()
    {
        // Both faces use the fixed measure below, which allocates nothing of its own and needs no
        // font file.
        var scene = new UiScene(2160f, 1920f, new TextFaces(new HalfWidth(), new HalfWidth()));
        var log = new List<string>();
        Button button = scene.Button("buy", scene.Root, new Vector2(300f, 800f), log);
        UiRect area = scene.Element("stick", scene.Root, Vector2.Zero, new Vector2(1f, 0.3f), Vector2.Zero, Vector2.Zero);
        Joystick stick = area.GameObject.AddComponent<Joystick>();
        bool held = false;
        UiRect label = scene.Element("label", button.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        label.GameObject.AddComponent<Label>().Text = "10";

        // A caption that has to shrink to fit its button is fitted once, not every frame.
        Label caption = scene.Element("caption", button.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Label>();
        // At half the font size per character these 33 characters are 16.5 × size wide, so they
        // must shrink to fit the button.
        caption.Text = "A CAPTION TOO WIDE FOR ITS BUTTON";
        caption.ShrinkToFit = true;
        caption.MinFontSize = 5f;
        // Room for 16 items up front, so filling the list does not make it grow.
        var items = new List<UiDrawItem>(16);
        CanvasSystem canvases = scene.World.Canvases;
        Vector2 onButton = UiScene.CenterOf(button);
        // The stick's area is the lowest 0.3 of the screen, from pixel y 1344 down, so this point
        // is inside it and clear of the button.
        var onStick = new Vector2(1000f, 1800f);

        // One pass clicks the button, drags the stick, collects the list while the stick is held
        // and lets go. It steps the canvas system alone, so only input and drawing are measured.
        void Frames()
        {
            scene.Pointer.Press(onButton);
            canvases.Step();
            canvases.Step();
            scene.Pointer.Release();
            canvases.Step();
            scene.Pointer.Press(onStick);
            canvases.Step();
            scene.Pointer.Position = onStick + new Vector2(400f, -50f);
            canvases.Step();
            // Stored for later, so that no assertion runs inside the measured pass.
            held = stick.Direction.X > 0.5f;
            canvases.CollectDrawList(items);
            scene.Pointer.Release();
            canvases.Step();
            _ = label.GetScreenRect();
        }

        // The first pass gets one-time work, such as fitting the caption, out of the way before
        // counting starts.
        Frames();
        log.Clear();
        // Ensures that the one click logged in the measured pass finds room; growing the list
        // there would count as an allocation.
        log.Capacity = 4;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The log was cleared after the first pass, so this shows the measured pass really
        // clicked.
        Assert.Equal(["buy"], log);
        Assert.True(held);
        Assert.Equal(0, allocated);
    }

    private sealed class HalfWidth : ITextMeasure
    {
        /// <summary>
        /// Two characters at size 30 are 2 × 30 × 0.5 = 30 wide.
        /// </summary>
        public float Width(ReadOnlySpan<char> text, float size) => text.Length * size * 0.5f;
    }
}
