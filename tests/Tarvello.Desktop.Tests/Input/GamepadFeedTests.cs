using System.Numerics;
using Tarvello.Desktop.Input;
using Tarvello.Engine.Input;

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

        stick.Axis = new Vector2(0f, 1f);
        feed.Apply(GamepadState.None, stick, keys);
        Assert.Equal(new Vector2(0f, 1f), stick.Axis);

        feed.Apply(new GamepadState(new Vector2(1f, 0f), false, false, false, false, false, false, false), stick, keys);
        Assert.Equal(Vector2.UnitX, stick.Axis);
        feed.Apply(GamepadState.None, stick, keys);
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void A_b_and_start_press_and_release_enter_escape_and_p()
    {
        var feed = new GamepadFeed();
        var stick = new VirtualStick();
        var keys = new MemoryKeyboard();

        feed.Apply(new GamepadState(Vector2.Zero, false, false, false, false, true, true, true), stick, keys);
        Assert.True(keys.WasPressed(Key.Enter) && keys.WasPressed(Key.Escape) && keys.WasPressed(Key.P));
        keys.EndFrame();

        // Held buttons press once.
        feed.Apply(new GamepadState(Vector2.Zero, false, false, false, false, true, true, true), stick, keys);
        Assert.False(keys.WasPressed(Key.Enter));
        Assert.True(keys.IsDown(Key.Enter));

        feed.Apply(new GamepadState(Vector2.Zero, false, false, false, false, false, true, false), stick, keys);
        Assert.True(keys.WasReleased(Key.Enter) && keys.WasReleased(Key.P));
        Assert.True(keys.IsDown(Key.Escape));
    }
}
