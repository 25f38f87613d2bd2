/*
 * Samples the held state of Raylib's pad 0 into a GamepadState and keeps nothing between calls;
 * presses and releases emerge only when GamepadFeed.Apply compares successive states.
 */
using System.Numerics;
using Raylib_cs;

namespace Tarvello.Desktop.Input;

/// <summary>Reads the first gamepad Raylib knows of (none: <see cref="GamepadState.None"/>).</summary>
public static class RaylibGamepad
{
    private const int PAD = 0;

    public static GamepadState Read()
    {
        if (!Raylib.IsGamepadAvailable(PAD))
        {
            // All buttons up and the stick centred, so a pad unplugged mid-press makes
            // GamepadFeed.Apply release the keys and stick it held.
            return GamepadState.None;
        }

        var stick = new Vector2(Raylib.GetGamepadAxisMovement(PAD, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(PAD, GamepadAxis.LeftY));
        // The buttons are positional bools, so a swapped pair still compiles; the order must match
        // GamepadState: d-pad, A, B, Start, Back.
        return new GamepadState(
            stick,
            Raylib.IsGamepadButtonDown(PAD, GamepadButton.LeftFaceUp),
            Raylib.IsGamepadButtonDown(PAD, GamepadButton.LeftFaceDown),
            Raylib.IsGamepadButtonDown(PAD, GamepadButton.LeftFaceLeft),
            Raylib.IsGamepadButtonDown(PAD, GamepadButton.LeftFaceRight),
            Raylib.IsGamepadButtonDown(PAD, GamepadButton.RightFaceDown),
            Raylib.IsGamepadButtonDown(PAD, GamepadButton.RightFaceRight),
            Raylib.IsGamepadButtonDown(PAD, GamepadButton.MiddleRight),
            Raylib.IsGamepadButtonDown(PAD, GamepadButton.MiddleLeft));
    }
}
