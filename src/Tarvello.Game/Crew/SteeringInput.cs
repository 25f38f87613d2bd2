using System.Numerics;
using Tarvello.Engine.Input;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The direction the captain is steered in: the on-screen stick while a finger or the mouse holds it, otherwise WASD or
/// the arrow keys, otherwise whatever the stick reads (a scripted stick or a gamepad, or zero). Keys give the stick's
/// vector: x right, y up, a diagonal normalised to length 1, so they walk the captain exactly as a fully pushed stick
/// would. The stick belongs to the HUD: while the HUD is hidden (no level is played: the home, lose and win screens)
/// nothing steers, so the captain stands still behind the menus.
/// </summary>
public static class SteeringInput
{
    /// <summary>True while <paramref name="stick"/> is on screen, that is while a level is played.</summary>
    public static bool Steers(Joystick? stick) => stick is { IsActiveAndEnabled: true };

    /// <summary>The direction <paramref name="stick"/> and <paramref name="keyboard"/> give; zero while the stick is hidden.</summary>
    public static Vector2 Read(Joystick? stick, IKeyboard? keyboard)
    {
        if (stick is not { IsActiveAndEnabled: true })
        {
            return Vector2.Zero;
        }

        if (stick.IsHeld)
        {
            return stick.Direction;
        }

        Vector2 keys = Keys(keyboard);
        if (keys != Vector2.Zero)
        {
            return keys;
        }

        return stick.Direction;
    }

    /// <summary>The direction the held keys give; opposite keys cancel out.</summary>
    public static Vector2 Keys(IKeyboard? keyboard)
    {
        if (keyboard is null)
        {
            return Vector2.Zero;
        }

        float x = Axis(keyboard, Key.D, Key.Right) - Axis(keyboard, Key.A, Key.Left);
        float y = Axis(keyboard, Key.W, Key.Up) - Axis(keyboard, Key.S, Key.Down);
        var d = new Vector2(x, y);
        float length = d.Length();
        return length > 1f ? d / length : d;
    }

    private static float Axis(IKeyboard keyboard, Key letter, Key arrow) => keyboard.IsDown(letter) || keyboard.IsDown(arrow) ? 1f : 0f;
}
