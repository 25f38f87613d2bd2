/*
 * Drives a joystick through presses, moves and releases on a UiScene and reads back its direction,
 * base and handle. The tests share one setup, a stick over the lower half of the screen with a
 * radius of 100 canvas units. Pointer positions are in pixels with y growing downwards, while the
 * stick works in canvas units with y growing upwards, so distances are multiplied by the scale and
 * upward moves subtract from y.
 */
using System.Numerics;
using Tarvello.Engine.Ui;

namespace Tarvello.Engine.Tests.Ui;

public sealed class JoystickTests
{
    /// <summary>
    /// Anchors from (0, 0) to (1, 0.5) with no offsets cover the lower half, which is pixel y 960
    /// to 1920. The radius of 100 makes a drag of 50 units read as 0.5.
    /// </summary>
    private static (UiScene Scene, Joystick Stick, float Scale) BottomHalfStick()
    {
        var scene = new UiScene(2160f, 1920f);
        UiRect area = scene.Element("stick", scene.Root, Vector2.Zero, new Vector2(1f, 0.5f), Vector2.Zero, Vector2.Zero);
        Joystick stick = area.GameObject.AddComponent<Joystick>();
        stick.Radius = 100f;
        return (scene, stick, scene.Canvas.ScaleFactor);
    }

    [Fact]
    public void Drag_sets_a_direction_up_to_length_one_follows_outside_the_area_and_resets_on_release()
    {
        (UiScene scene, Joystick stick, float s) = BottomHalfStick();
        var start = new Vector2(800f, 1500f);

        scene.Press(start);
        Assert.True(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
        // The base goes to where the finger lands, not to the centre of the area.
        Assert.Equal(scene.Canvas.ScreenToCanvas(start), stick.BasePosition);

        // 50 units up the screen (pixel y falls): half-way to the rim, pointing up.
        scene.MoveTo(start - new Vector2(0f, 50f * s));
        Assert.Equal(0f, stick.Direction.X, 4);
        Assert.Equal(0.5f, stick.Direction.Y, 4);

        // Far up and to the right, out of the area: clamped at the rim, still followed.
        scene.MoveTo(start + new Vector2(900f * s, -900f * s));
        // The finger is about 1273 units from the base (900 on both axes), so only the angle
        // survives: both components are √0.5, about 0.707.
        Assert.Equal(1f, stick.Direction.Length(), 4);
        Assert.Equal(MathF.Sqrt(0.5f), stick.Direction.X, 4);
        Assert.Equal(MathF.Sqrt(0.5f), stick.Direction.Y, 4);
        Assert.Equal(100f, Vector2.Distance(stick.BasePosition, stick.HandlePosition), 3);

        scene.Release();
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(stick.BasePosition, stick.HandlePosition);
    }

    [Fact]
    public void A_press_outside_the_area_or_under_a_button_does_not_grab_the_stick()
    {
        (UiScene scene, Joystick stick, _) = BottomHalfStick();
        var log = new List<string>();
        Button camera = scene.Button("camera", scene.Root, new Vector2(300f, 200f), log);

        scene.Press(new Vector2(800f, 200f)); // top half of the screen
        // Sliding into the area with the finger already down does not grab the stick; the press
        // has to start there.
        scene.MoveTo(new Vector2(800f, 1500f));
        Assert.False(stick.IsHeld);
        scene.Release();

        // The button also lies in the lower half, but it was added after the stick and so is above
        // it and takes the press.
        scene.Tap(camera);
        Assert.False(stick.IsHeld);
        Assert.Equal(["camera"], log);
    }

    [Fact]
    public void Hiding_the_stick_mid_drag_releases_it()
    {
        (UiScene scene, Joystick stick, float s) = BottomHalfStick();
        scene.Press(new Vector2(800f, 1500f));
        scene.MoveTo(new Vector2(800f + (80f * s), 1500f));
        Assert.Equal(0.8f, stick.Direction.X, 4);

        stick.GameObject.SetActive(false);
        // The direction is read before any further pointer move, so hiding the stick has to clear
        // it by itself.
        Assert.Equal(Vector2.Zero, stick.Direction);
        // The finger is still down and inside the area, yet a hidden stick must not be picked up
        // again.
        scene.MoveTo(new Vector2(800f, 1500f + (80f * s)));
        Assert.False(stick.IsHeld);
        Assert.Null(scene.World.Canvases.DraggedJoystick);
    }

    [Fact]
    public void A_scripted_direction_steers_until_a_finger_takes_the_stick()
    {
        (UiScene scene, Joystick stick, float s) = BottomHalfStick();
        // The scripted axis has length 5 and is brought down to length one: (3, 4) / 5 = (0.6,
        // 0.8).
        scene.World.Services.VirtualStick.Axis = new Vector2(3f, 4f);
        Assert.Equal(new Vector2(0.6f, 0.8f), stick.Direction);

        var start = new Vector2(800f, 1500f);
        scene.Press(start);
        scene.MoveTo(start - new Vector2(0f, 50f * s));
        Assert.Equal(0.5f, stick.Direction.Y, 4);
        scene.Release();

        // The finger only overrides the script. The axis was left set, so it steers again until
        // the virtual stick is released.
        Assert.Equal(new Vector2(0.6f, 0.8f), stick.Direction);
        scene.World.Services.VirtualStick.Release();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}
