/*
 * Exercises the HUD's controls through taps and pointer moves on a played level, then measures the
 * laid-out rectangles. Each test builds its own scenario with the HUD's clips and reads the result
 * from the camera, the joystick or the screen rectangles. Pointer positions and rectangles are in
 * screen pixels, while the joystick's base and font sizes are in canvas units, so these are
 * converted before they are compared.
 */
using System.Numerics;
using Tarvello.Engine.Cameras;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Ui;
using Tarvello.Testing;

namespace Tarvello.Tests.UI;

/// <summary>The camera button, the joystick under the play area, and the HUD's layout on a portrait and a landscape window.</summary>
public sealed class HudControlsTests
{
    /// <summary>
    /// Each row lists the view after the first, second and third tap. Starting from the inside
    /// view, the taps give LookForward, Inside, LookForward, so the button returns to the deck view
    /// it left.
    /// </summary>
    [Theory]
    [InlineData(false, "LookForward", "Outside", "LookForward")]
    [InlineData(true, "LookForward", "Inside", "LookForward")]
    public void The_camera_button_toggles_between_looking_forward_and_the_last_deck_view(bool inside, string first, string second, string third)
    {
        var scene = new GameScenario(level: 1, clips: GameScenario.HudClips());
        scene.Play();
        Cam cam = scene.Objects.Cam;
        if (inside)
        {
            cam.CamInside();
        }

        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            scene.Tap(HudNames.BUTTON_CAMERA);
            seen.Add(LiveView(cam));
        }

        Assert.Equal([first, second, third], seen);
        // Looking forward must leave this flag alone, since it tells which deck view to go back
        // to.
        Assert.Equal(inside, cam.isInside);
    }

    [Fact]
    public void A_press_off_the_buttons_starts_the_joystick_under_the_finger_and_a_press_on_the_panel_does_not()
    {
        var scene = new GameScenario(level: 1, clips: GameScenario.HudClips());
        scene.Play();
        Joystick stick = scene.Hud.dynamicJoystick!;
        Canvas canvas = scene.Objects.Screens.Canvas;
        Vector2 screen = scene.World.ScreenSize;
        var down = new Vector2(screen.X * 0.3f, screen.Y * 0.8f);

        scene.Pointer.Press(down);
        scene.Step();
        Assert.True(stick.IsHeld);
        // The finger's position is converted to canvas units first, and the base has to match it
        // to one decimal.
        Assert.Equal(canvas.ScreenToCanvas(down).X, stick.BasePosition.X, 1);
        // A drag of 400 pixels straight to the right must give a direction of exactly (1, 0), so a
        // long pull is capped at full strength.
        scene.Pointer.Position = down + new Vector2(400f, 0f);
        scene.Step();
        Assert.Equal(1f, stick.Direction.X, 3);
        Assert.Equal(0f, stick.Direction.Y, 3);
        scene.Pointer.Release();
        scene.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);

        // The panel in view catches the pointer: a press on the offer's picture does not steer.
        scene.EnterZone(10);
        // The panel needs time to slide in before its picture is under the press.
        scene.RunFor(1f);
        scene.Pointer.Press(scene.HudRect(HudNames.ICON).GetScreenRect().Center);
        scene.Step();
        Assert.False(stick.IsHeld);
        scene.Pointer.Release();
        scene.Step();
    }

    [Theory]
    [InlineData(540, 1000)]
    [InlineData(1280, 720)]
    public void With_the_panel_in_and_the_sinking_screen_up_every_button_is_on_screen_and_none_overlaps(int width, int height)
    {
        var scene = new GameScenario(level: 1, clips: GameScenario.HudClips());
        scene.Play();
        // The window is resized after the level has started, so the layout has to follow the
        // change; the second of frames below also brings the panel into place.
        scene.World.ScreenSize = new Vector2(width, height);
        scene.EnterZone(1000);
        scene.Hud.TimerSavePanel();
        scene.RunFor(1f);
        var screen = new Rect(0f, 0f, width, height);

        Button[] buttons = scene.Hud.GameObject.GetComponentsInChildren<Button>();
        // The exact count stops the loops from passing because a button is missing; a button added
        // to this state of the HUD needs it raised.
        Assert.Equal(5, buttons.Length);
        for (int i = 0; i < buttons.Length; i++)
        {
            Rect a = buttons[i].UiRect!.GetScreenRect();
            Assert.True(a.X >= 0f && a.Y >= 0f && a.XMax <= screen.Width && a.YMax <= screen.Height, $"{buttons[i].Name} at {a} leaves the {width}x{height} screen.");
            // Starting at i + 1 compares each pair once, 10 pairs for 5 buttons.
            for (int j = i + 1; j < buttons.Length; j++)
            {
                Rect b = buttons[j].UiRect!.GetScreenRect();
                // Two rectangles are apart when one ends at or before the other's start on either
                // axis, so edges that only touch, such as XMax 100 and X 100, pass.
                bool apart = a.XMax <= b.X || b.XMax <= a.X || a.YMax <= b.Y || b.YMax <= a.Y;
                Assert.True(apart, $"{buttons[i].Name} and {buttons[j].Name} overlap at {width}x{height}.");
            }
        }

        // The panel in view lies wholly on screen too, and every text is big enough to read.
        Rect panel = scene.Hud.BG!.UiRect!.GetScreenRect();
        Assert.True(panel.X >= 0f && panel.XMax <= width && panel.Y >= 0f && panel.YMax <= height, $"The panel at {panel} leaves the screen.");
        float scale = scene.Objects.Screens.Canvas.ScaleFactor;
        foreach (Label label in scene.Hud.GameObject.GetComponentsInChildren<Label>())
        {
            // Font size times the canvas scale gives pixels: 32 at a scale of 0.5 is 16, which
            // just passes.
            float pixels = label.FontSize * scale;
            Assert.True(pixels >= 16f, $"\"{label.Text}\" is {pixels} pixels high at {width}x{height}.");
        }
    }

    /// <summary>
    /// Joins the names of the active views, so two views live at once would give a name with a
    /// comma and fail the comparison.
    /// </summary>
    private static string LiveView(Cam cam)
    {
        VirtualCamera[] views = [cam.Outside!, cam.Inside!, cam.LookForward!];
        return string.Join(",", views.Where(v => v.GameObject.ActiveSelf).Select(v => v.Name));
    }
}
