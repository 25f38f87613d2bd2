using System.Numerics;

namespace Tarvello.Desktop.Input;

/// <summary>One frame of a gamepad: its left stick (x right, y down, as pads report it), its d-pad and the buttons the game uses.</summary>
public readonly record struct GamepadState(Vector2 LeftStick, bool Up, bool Down, bool Left, bool Right, bool A, bool B, bool Start, bool Back = false)
{
    public static GamepadState None => default;
}
