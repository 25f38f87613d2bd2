using System.Numerics;
using Tarvello.Engine.Input;

namespace Tarvello.Desktop.Input;

/// <summary>
/// Turns a gamepad into what the game already understands. The left stick and the d-pad hold the engine's
/// <see cref="VirtualStick"/>, the path the on-screen joystick and scripts steer by (the d-pad wins over the stick;
/// inside a small dead zone the stick counts as centred, and beyond it its push is kept); the pad lets the stick go
/// once it is back in the middle, and leaves it alone while it never pushed it (a script's stick stays held). The
/// d-pad also presses and releases the arrow keys, which move the focus on the screens (in play they walk the captain
/// the same way the stick does), and A, B and Start press and release Enter, Esc and P on the engine keyboard, so
/// they press the focused button, go back and pause;
/// a press of Back (Select) counts in <see cref="Photos"/>, the photo key.
/// </summary>
public sealed class GamepadFeed
{
    /// <summary>Stick pushes shorter than this count as centred.</summary>
    public const float DEAD_ZONE = 0.2f;

    private bool _steering;
    private GamepadState _last;

    /// <summary>1 when the last <see cref="Apply"/> saw Back pressed (the photo key), else 0.</summary>
    public int Photos { get; private set; }

    /// <summary>The steering direction (x right, y up) a pad state gives.</summary>
    public static Vector2 Direction(in GamepadState pad)
    {
        var dpad = new Vector2((pad.Right ? 1f : 0f) - (pad.Left ? 1f : 0f), (pad.Up ? 1f : 0f) - (pad.Down ? 1f : 0f));
        if (dpad != Vector2.Zero)
        {
            return Vector2.Normalize(dpad);
        }

        var stick = new Vector2(pad.LeftStick.X, -pad.LeftStick.Y);
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y) || stick.Length() < DEAD_ZONE)
        {
            return Vector2.Zero;
        }

        return stick.Length() > 1f ? Vector2.Normalize(stick) : stick;
    }

    /// <summary>Applies one frame of the pad to the stick and the keyboard.</summary>
    public void Apply(in GamepadState pad, VirtualStick stick, MemoryKeyboard keyboard)
    {
        Vector2 direction = Direction(pad);
        if (direction != Vector2.Zero)
        {
            stick.Axis = direction;
            _steering = true;
        }
        else if (_steering)
        {
            stick.Release();
            _steering = false;
        }

        Edge(_last.Up, pad.Up, Key.Up, keyboard);
        Edge(_last.Down, pad.Down, Key.Down, keyboard);
        Edge(_last.Left, pad.Left, Key.Left, keyboard);
        Edge(_last.Right, pad.Right, Key.Right, keyboard);
        Edge(_last.A, pad.A, Key.Enter, keyboard);
        Edge(_last.B, pad.B, Key.Escape, keyboard);
        Edge(_last.Start, pad.Start, Key.P, keyboard);
        Photos = pad.Back && !_last.Back ? 1 : 0;
        _last = pad;
    }

    private static void Edge(bool was, bool now, Key key, MemoryKeyboard keyboard)
    {
        if (now && !was)
        {
            keyboard.Press(key);
        }
        else if (was && !now)
        {
            keyboard.Release(key);
        }
    }
}
