using Raylib_cs;
using Tarvello.Engine.Input;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Input;

/// <summary>
/// Feeds the window's keyboard into the engine's keyboard once per frame (the pointer: <see cref="RaylibPointerFeed"/>):
/// every press and release since the last frame, in order. They come from <see cref="KeyHook"/> when it could be
/// installed, so a tap shorter than a frame is a whole press and release; otherwise from Raylib's edges of the frame
/// and its queue of keys pressed, where a key pressed and already up again counts as a tap. F11, and Enter pressed
/// with Alt held, are the window's full-screen key: <see cref="Feed"/> counts them, and they do not reach the game.
/// </summary>
public sealed class RaylibKeyboardFeed
{
    private static readonly Dictionary<KeyboardKey, Key> KEYS = BuildKeys();
    private static readonly KeyboardKey[] READ_IN_ORDER = [.. KEYS.Keys.Order()];

    private readonly HashSet<KeyboardKey> _queued = [];

    /// <summary>Sets up the feed for Raylib's open window, installing the key hook if it can.</summary>
    public RaylibKeyboardFeed(ILog log)
    {
        if (KeyHook.TryInstall(out string reason))
        {
            log.Info("input: every key press and release is taken from the window's event callback");
        }
        else
        {
            log.Info($"input: the keyboard is read once per frame ({reason}); a quick tap may lose its release");
        }
    }

    /// <summary>Hands this frame's key presses and releases to <paramref name="keyboard"/>; returns how many times the full-screen key was pressed.</summary>
    public int Feed(MemoryKeyboard keyboard)
    {
        int toggles = 0;
        if (KeyHook.IsInstalled)
        {
            while (KeyHook.TryTake(out WindowKeyEvent e))
            {
                toggles += Apply(e, keyboard);
            }

            return toggles;
        }

        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        _queued.Clear();
        for (KeyboardKey queued = (KeyboardKey)Raylib.GetKeyPressed(); queued != KeyboardKey.Null; queued = (KeyboardKey)Raylib.GetKeyPressed())
        {
            _queued.Add(queued);
        }

        foreach (KeyboardKey raylib in READ_IN_ORDER)
        {
            bool pressed = Raylib.IsKeyPressed(raylib) || _queued.Contains(raylib);
            if (pressed)
            {
                toggles += Apply(new WindowKeyEvent(raylib, IsPress: true, alt), keyboard);
            }

            if (Raylib.IsKeyReleased(raylib) || (pressed && !Raylib.IsKeyDown(raylib)))
            {
                toggles += Apply(new WindowKeyEvent(raylib, IsPress: false, alt), keyboard);
            }
        }

        return toggles;
    }

    /// <summary>Gives one event to the keyboard; 1 when it is a press of the full-screen key, which the game does not see.</summary>
    public static int Apply(in WindowKeyEvent e, MemoryKeyboard keyboard)
    {
        bool fullscreen = e.Key == KeyboardKey.F11 || (e.Key == KeyboardKey.Enter && e.AltHeld);
        if (e.IsPress && fullscreen)
        {
            return 1;
        }

        if (KEYS.TryGetValue(e.Key, out Key key))
        {
            if (e.IsPress)
            {
                keyboard.Press(key);
            }
            else
            {
                keyboard.Release(key);
            }
        }

        return 0;
    }

    private static Dictionary<KeyboardKey, Key> BuildKeys()
    {
        var keys = new Dictionary<KeyboardKey, Key>();
        for (int i = 0; i < 26; i++)
        {
            keys[KeyboardKey.A + i] = Key.A + i;
        }

        for (int i = 0; i < 10; i++)
        {
            keys[KeyboardKey.Zero + i] = Key.Digit0 + i;
        }

        for (int i = 0; i < 12; i++)
        {
            keys[KeyboardKey.F1 + i] = Key.F1 + i;
        }

        keys[KeyboardKey.Escape] = Key.Escape;
        keys[KeyboardKey.Enter] = Key.Enter;
        keys[KeyboardKey.Space] = Key.Space;
        keys[KeyboardKey.Tab] = Key.Tab;
        keys[KeyboardKey.Backspace] = Key.Backspace;
        keys[KeyboardKey.Up] = Key.Up;
        keys[KeyboardKey.Down] = Key.Down;
        keys[KeyboardKey.Left] = Key.Left;
        keys[KeyboardKey.Right] = Key.Right;
        return keys;
    }
}
