using Raylib_cs;
using Tarvello.Engine.Input;

namespace Tarvello.Desktop.Input;

/// <summary>
/// Copies Raylib's keyboard into the engine's keyboard once per frame (the pointer: <see cref="RaylibPointerFeed"/>).
/// Enter pressed with Alt held is the window's full-screen key, and does not reach the game.
/// </summary>
public static class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KEYS = BuildKeys();

    /// <summary>Whether either Alt key is held.</summary>
    public static bool AltDown => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>F11, or Enter with Alt held: the full-screen toggle.</summary>
    public static bool FullscreenPressed => Raylib.IsKeyPressed(KeyboardKey.F11) || (AltDown && Raylib.IsKeyPressed(KeyboardKey.Enter));

    public static void FeedKeyboard(MemoryKeyboard keyboard)
    {
        bool alt = AltDown;
        foreach ((Key key, KeyboardKey raylib) in KEYS)
        {
            if (Raylib.IsKeyPressed(raylib) && !(alt && key == Key.Enter))
            {
                keyboard.Press(key);
            }

            if (Raylib.IsKeyReleased(raylib))
            {
                keyboard.Release(key);
            }
        }
    }

    /// <summary>The Raylib key for an engine key (Null for <see cref="Key.None"/>).</summary>
    public static KeyboardKey ToRaylib(Key key)
    {
        foreach ((Key k, KeyboardKey r) in KEYS)
        {
            if (k == key)
            {
                return r;
            }
        }

        return KeyboardKey.Null;
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (int i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        list.AddRange(
        [
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        ]);
        return [.. list];
    }
}
