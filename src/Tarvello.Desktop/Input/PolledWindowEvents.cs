using Raylib_cs;
using Tarvello.Engine.Input;

namespace Tarvello.Desktop.Input;

/// <summary>
/// The window's events from Raylib's state at each poll: the mouse button's edges of the frame, and each key's edges
/// with Raylib's queue of keys pressed, where a key pressed and already up again counts as a tap. A click whose press
/// and release both fall between two frames leaves no edge, so it is missed.
/// </summary>
public sealed class PolledWindowEvents : IWindowEvents
{
    private readonly HashSet<KeyboardKey> _queued = [];

    public void TakeMouseButton(List<PointerEvent> events)
    {
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        System.Numerics.Vector2 at = Raylib.GetMousePosition();
        if (pressed && released && Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            // Let go and pressed again within the frame.
            events.Add(new PointerEvent(PointerEventKind.Release, at));
            events.Add(new PointerEvent(PointerEventKind.Press, at));
            return;
        }

        if (pressed)
        {
            events.Add(new PointerEvent(PointerEventKind.Press, at));
        }

        if (released)
        {
            events.Add(new PointerEvent(PointerEventKind.Release, at));
        }
    }

    public void TakeKeys(List<WindowKeyEvent> events)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        _queued.Clear();
        for (KeyboardKey queued = (KeyboardKey)Raylib.GetKeyPressed(); queued != KeyboardKey.Null; queued = (KeyboardKey)Raylib.GetKeyPressed())
        {
            _queued.Add(queued);
        }

        foreach (KeyboardKey key in RaylibKeyboardFeed.KEYS_READ)
        {
            bool pressed = Raylib.IsKeyPressed(key) || _queued.Contains(key);
            if (pressed)
            {
                events.Add(new WindowKeyEvent(key, IsPress: true, alt));
            }

            if (Raylib.IsKeyReleased(key) || (pressed && !Raylib.IsKeyDown(key)))
            {
                events.Add(new WindowKeyEvent(key, IsPress: false, alt));
            }
        }
    }

    public void Dispose()
    {
    }
}
