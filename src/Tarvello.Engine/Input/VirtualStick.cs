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

    /// <summary>
    /// Holds a value this stick gave before (a replay's recorded axis) exactly as it was: it was clamped when it was
    /// first set, and clamping it again could move its last bits. A value that is not finite or longer than a rounding
    /// step past 1 is clamped as usual.
    /// </summary>
    public void Restore(Vector2 axis)
    {
        bool given = float.IsFinite(axis.X) && float.IsFinite(axis.Y) && axis.LengthSquared() <= 1.0001f;
        _axis = given ? axis : Clamp(axis);
    }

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
