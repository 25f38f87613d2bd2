using Raylib_cs;
using Tarvello.Engine.Input;

namespace Tarvello.Desktop.Input;

/// <summary>
/// Feeds the window's keyboard into the engine's keyboard once per frame (the pointer: <see cref="RaylibPointerFeed"/>):
/// every press and release since the last frame, in order, as the window's events give them (<see cref="IWindowEvents"/>).
/// F11, and Enter pressed with Alt held, are the window's full-screen key: <see cref="Feed"/> counts them, and they do
/// not reach the game; nor does F12, the photo key, whose presses <see cref="Photos"/> counts.
/// </summary>
public sealed class RaylibKeyboardFeed
{
    private static readonly Dictionary<KeyboardKey, Key> KEYS = BuildKeys();

    /// <summary>Every window key the game knows, in Raylib's order: the keys read when they are read one by one.</summary>
    internal static readonly KeyboardKey[] KEYS_READ = [.. KEYS.Keys.Order()];

    private readonly IWindowEvents _events;
    private readonly List<WindowKeyEvent> _taken = [];

    public RaylibKeyboardFeed(IWindowEvents events)
    {
        _events = events;
    }

    /// <summary>Presses of the photo key (F12) in the last <see cref="Feed"/>.</summary>
    public int Photos { get; private set; }

    /// <summary>Hands this frame's key presses and releases to <paramref name="keyboard"/>; returns how many times the full-screen key was pressed.</summary>
    public int Feed(MemoryKeyboard keyboard)
    {
        _taken.Clear();
        _events.TakeKeys(_taken);
        int toggles = 0;
        Photos = 0;
        foreach (WindowKeyEvent e in _taken)
        {
            if (e.Key == KeyboardKey.F12)
            {
                Photos += e.IsPress ? 1 : 0;
                continue;
            }

            toggles += Apply(e, keyboard);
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
        keys[KeyboardKey.LeftShift] = Key.Shift;
        keys[KeyboardKey.RightShift] = Key.Shift;
        return keys;
    }
}
