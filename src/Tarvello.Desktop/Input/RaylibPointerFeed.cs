using System.Numerics;
using Raylib_cs;
using Tarvello.Engine.Input;

namespace Tarvello.Desktop.Input;

/// <summary>
/// Feeds the window's mouse (left button) and touch into the engine's pointer once per frame, in screen pixels: every
/// press and release since the last frame in order, as the window's events give them (<see cref="IWindowEvents"/>),
/// then the pointer's position. The first touch point, while there is one, drives the pointer in place of the mouse.
/// Whatever was missed (the window lost the button's release, say) is put right from the button's state at the end.
/// </summary>
public sealed class RaylibPointerFeed
{
    private readonly IWindowEvents _events;
    private readonly List<PointerEvent> _taken = [];
    private bool _touching;
    private Vector2 _touch;

    public RaylibPointerFeed(IWindowEvents events)
    {
        _events = events;
    }

    public void Feed(MemoryPointer pointer)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        _taken.Clear();
        _events.TakeMouseButton(_taken);
        foreach (PointerEvent e in _taken)
        {
            if (e.Kind == PointerEventKind.Press)
            {
                pointer.Press(e.Position);
            }
            else
            {
                pointer.Release(e.Position);
            }
        }

        FeedTouch(pointer);
        if (!_touching)
        {
            pointer.Move(mouse);
        }

        bool down = _touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down && !pointer.IsDown)
        {
            pointer.Press(_touching ? _touch : mouse);
        }
        else if (!down && pointer.IsDown)
        {
            pointer.Release(mouse);
        }
    }

    private void FeedTouch(MemoryPointer pointer)
    {
        if (Raylib.GetTouchPointCount() > 0)
        {
            _touch = Raylib.GetTouchPosition(0);
            if (_touching)
            {
                pointer.Move(_touch);
            }
            else
            {
                pointer.Press(_touch);
                _touching = true;
            }
        }
        else if (_touching)
        {
            pointer.Release(_touch);
            _touching = false;
        }
    }
}
