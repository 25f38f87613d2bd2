using System.Numerics;
using Raylib_cs;
using Tarvello.Engine.Input;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Input;

/// <summary>
/// Feeds the window's mouse (left button) and touch into the engine's pointer once per frame, in screen pixels: every
/// press and release since the last frame in order, then the pointer's position. The mouse's events come from
/// <see cref="MouseButtonHook"/> when it could be installed, so a click shorter than a frame is a whole tap; otherwise
/// from Raylib's edges of the frame, where a press and a release seen together count as a click. The first touch
/// point, while there is one, drives the pointer in place of the mouse. Whatever was missed (the window lost the
/// button's release, say) is put right from the button's state at the end.
/// </summary>
public sealed class RaylibPointerFeed
{
    private bool _touching;
    private Vector2 _touch;

    /// <summary>Sets up the feed for Raylib's open window, installing the mouse hook if it can.</summary>
    public RaylibPointerFeed(ILog log)
    {
        if (MouseButtonHook.TryInstall(out string reason))
        {
            log.Info("input: every mouse press and release is taken from the window's event callback");
        }
        else
        {
            log.Info($"input: the mouse is read once per frame ({reason}); a click shorter than a frame may be missed");
        }
    }

    public void Feed(MemoryPointer pointer)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        if (MouseButtonHook.IsInstalled)
        {
            while (MouseButtonHook.TryTake(out PointerEvent e))
            {
                Apply(pointer, e);
            }
        }
        else
        {
            FeedEdges(pointer, mouse);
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

    private static void Apply(MemoryPointer pointer, in PointerEvent e)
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

    private static void FeedEdges(MemoryPointer pointer, Vector2 mouse)
    {
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (pressed && released && pointer.IsDown)
        {
            // Let go and pressed again within the frame.
            pointer.Release(mouse);
            pointer.Press(mouse);
        }
        else if (pressed && released)
        {
            pointer.Press(mouse);
            pointer.Release(mouse);
        }
        else if (pressed)
        {
            pointer.Press(mouse);
        }
        else if (released)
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
