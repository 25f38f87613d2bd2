using System.Numerics;

namespace Tarvello.Engine.Input;

/// <summary>
/// A stick with no place on the screen: a two-axis value (x right, y up, length at most 1) that the host fills from
/// whatever drives it (a gamepad, a recorded run, a test) and puts back to zero to let go. While it is off centre and
/// no finger holds an on-screen <see cref="Ui.Joystick"/>, that joystick reports this value as its direction.
/// A longer vector is shortened to length 1; a value that is not finite counts as centred.
/// </summary>
public sealed class VirtualStick
{
    private Vector2 _axis;

    public Vector2 Axis
    {
        get => _axis;
        set => _axis = Clamp(value);
    }

    /// <summary>True while the stick is off centre.</summary>
    public bool IsHeld => _axis != Vector2.Zero;

    /// <summary>Lets the stick go back to the centre.</summary>
    public void Release() => _axis = Vector2.Zero;

    private static Vector2 Clamp(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
        {
            return Vector2.Zero;
        }

        float length = v.Length();
        return length > 1f ? v / length : v;
    }
}
