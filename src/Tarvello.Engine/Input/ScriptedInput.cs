using System.Numerics;

namespace Tarvello.Engine.Input;

/// <summary>
/// Input held by a script rather than a device. <see cref="Stick"/> is a joystick direction (x right, y up,
/// length at most 1) that a script's "stick X Y" sets and "release" puts back to zero; the on-screen joystick
/// reads it and, while it is not zero, uses it in place of the finger.
/// </summary>
public sealed class ScriptedInput
{
    private Vector2 _stick;

    public Vector2 Stick
    {
        get => _stick;
        set => _stick = Clamp(value);
    }

    public bool IsStickHeld => _stick != Vector2.Zero;

    public void ReleaseStick() => _stick = Vector2.Zero;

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
