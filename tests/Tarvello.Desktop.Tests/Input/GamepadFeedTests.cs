/*
 * Covers the step from a gamepad's state to the game's input: a steering direction on the virtual
 * stick, and key presses for the buttons. GamepadFeed remembers the previous state between Apply
 * calls, which is how it tells a new press from a held one and knows whether the stick is its own
 * to release. The tests check the direction alone, then the feed with a bare stick and keyboard,
 * and finally a full host whose home screen is walked by pad.
 */
using System.Numerics;
using Tarvello.Desktop.Input;
using Tarvello.Engine.Input;
using Tarvello.Testing.Host;

namespace Tarvello.Desktop.Tests.Input;

public sealed class GamepadFeedTests
{
    [Theory]
    [InlineData(0f, 0f, "", 0f, 0f)]
    [InlineData(0.1f, -0.1f, "", 0f, 0f)] // inside the dead zone
    [InlineData(0.6f, 0f, "", 0.6f, 0f)] // a half push walks at that speed
    [InlineData(0f, -1f, "", 0f, 1f)] // pads report up as negative
    [InlineData(1f, 1f, "", 0.7071f, -0.7071f)] // a corner is cut to length 1
    [InlineData(0f, 0f, "up", 0f, 1f)]
    [InlineData(0.9f, 0f, "left", -1f, 0f)] // the d-pad wins over the stick
    [InlineData(0f, 0f, "up right", 0.7071f, 0.7071f)]
    public void The_left_stick_and_the_dpad_give_a_steering_direction(float x, float y, string dpad, float ex, float ey)
    {
        // Contains lets one string name several directions, so "up right" sets two flags; (1, 1)
        // then has length 1.4142 and is cut to 0.7071 on each axis.
        var pad = new GamepadState(new Vector2(x, y), dpad.Contains("up"), dpad.Contains("down"), dpad.Contains("left"), dpad.Contains("right"), false, false, false);

        Vector2 d = GamepadFeed.Direction(pad);

        Assert.Equal(ex, d.X, 3);
        Assert.Equal(ey, d.Y, 3);
    }

    [Fact]
    public void The_pad_holds_the_stick_lets_it_go_once_centred_and_never_lets_go_of_a_stick_it_did_not_push()
    {
        var feed = new GamepadFeed();
        var stick = new VirtualStick();
        var keys = new MemoryKeyboard();

        // Stands for a stick pushed by something else, such as a pointer. An idle pad must leave
        // it alone, or it would cancel that input on each frame.
        stick.Axis = new Vector2(0f, 1f);
        feed.Apply(GamepadState.None, stick, keys);
        Assert.Equal(new Vector2(0f, 1f), stick.Axis);

        feed.Apply(new GamepadState(new Vector2(1f, 0f), false, false, false, false, false, false, false), stick, keys);
        Assert.Equal(Vector2.UnitX, stick.Axis);
        // Here the pad itself pushed the stick in the call before, so the same idle state now has
        // to let it go.
        feed.Apply(GamepadState.None, stick, keys);
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void A_pad_alone_walks_the_home_screen_with_its_dpad_and_plays_with_a_and_the_snapshot_names_the_focus()
    {
        using var host = new HostScenario();
        var feed = new GamepadFeed();
        host.Frame();
        // The walk needs a known starting point: from Play, up goes to Quit, right to Settings and
        // down back to Play.
        Assert.Equal("Play", Focus(host));

        Pad(host, feed, new GamepadState(Vector2.Zero, true, false, false, false, false, false, false));
        Assert.Equal("Quit", Focus(host));
        Pad(host, feed, new GamepadState(Vector2.Zero, false, false, false, true, false, false, false));
        Assert.Equal("Settings", Focus(host));
        Pad(host, feed, new GamepadState(Vector2.Zero, false, true, false, false, false, false, false));
        Assert.Equal("Play", Focus(host));

        Pad(host, feed, new GamepadState(Vector2.Zero, false, false, false, false, true, false, false));
        Assert.Equal("Playing", host.Snapshot().GetProperty("state").GetString());
        Assert.Null(Focus(host));
        // The d-pad also steers the stick, so this makes sure that walking the menu leaves no push
        // behind when play starts.
        Assert.False(host.Session.VirtualStick.IsHeld);
    }

    [Fact]
    public void A_b_and_start_press_and_release_enter_escape_and_p()
    {
        var feed = new GamepadFeed();
        var stick = new VirtualStick();
        var keys = new MemoryKeyboard();

        feed.Apply(new GamepadState(Vector2.Zero, false, false, false, false, true, true, true), stick, keys);
        Assert.True(keys.WasPressed(Key.Enter) && keys.WasPressed(Key.Escape) && keys.WasPressed(Key.P));
        // Ends the keyboard's frame so that the first press is no longer reported; without it the
        // next check couldn't tell a repeated press from the old one.
        keys.EndFrame();

        // Held buttons press once.
        feed.Apply(new GamepadState(Vector2.Zero, false, false, false, false, true, true, true), stick, keys);
        Assert.False(keys.WasPressed(Key.Enter));
        Assert.True(keys.IsDown(Key.Enter));

        // Only the middle button stays down, so Enter and P are released while Escape is still
        // held.
        feed.Apply(new GamepadState(Vector2.Zero, false, false, false, false, false, true, false), stick, keys);
        Assert.True(keys.WasReleased(Key.Enter) && keys.WasReleased(Key.P));
        Assert.True(keys.IsDown(Key.Escape));
    }

    private static string? Focus(HostScenario host) => host.Snapshot().GetProperty("focus").GetString();

    // The pad held for a frame, then let go for a frame.
    private static void Pad(HostScenario host, GamepadFeed feed, GamepadState state)
    {
        // The state is applied before the frame so that the game sees it in that frame. The idle
        // frame afterwards releases the buttons, so the next call starts with a fresh press.
        feed.Apply(state, host.Session.VirtualStick, host.Session.Keyboard);
        host.Frame();
        feed.Apply(GamepadState.None, host.Session.VirtualStick, host.Session.Keyboard);
        host.Frame();
    }
}
