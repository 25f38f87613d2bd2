using System.Numerics;

namespace Tarvello.Engine.Input;

/// <summary>
/// A pointer driven by code (device backends, scripts, tests): press it, move it, release it. Each call is queued as an
/// event until a step takes it. A press while already down counts as a move and a release while up only moves the
/// pointer; moves in a row keep only the last, so the queue grows only with presses and releases. Once the queue has
/// grown to its working size, nothing is allocated.
/// </summary>
public sealed class MemoryPointer : IPointer
{
    private readonly List<PointerEvent> _events = new(8);
    private int _next;
    private Vector2 _position;

    /// <summary>Where the pointer is now; setting it moves the pointer there.</summary>
    public Vector2 Position
    {
        get => _position;
        set => Move(value);
    }

    public bool IsDown { get; private set; }

    /// <summary>Events queued and not yet taken by a step.</summary>
    public int PendingEvents => _events.Count - _next;

    public void Press(Vector2 position)
    {
        if (IsDown)
        {
            Move(position);
            return;
        }

        _position = position;
        IsDown = true;
        Queue(new PointerEvent(PointerEventKind.Press, position));
    }

    public void Move(Vector2 position)
    {
        if (position == _position)
        {
            return;
        }

        _position = position;
        if (PendingEvents > 0 && _events[^1].Kind == PointerEventKind.Move)
        {
            _events[^1] = new PointerEvent(PointerEventKind.Move, position);
            return;
        }

        Queue(new PointerEvent(PointerEventKind.Move, position));
    }

    /// <summary>Lets go where the pointer is.</summary>
    public void Release() => Release(_position);

    /// <summary>Lets go at <paramref name="position"/>.</summary>
    public void Release(Vector2 position)
    {
        if (!IsDown)
        {
            Move(position);
            return;
        }

        _position = position;
        IsDown = false;
        Queue(new PointerEvent(PointerEventKind.Release, position));
    }

    public bool TryTakeEvent(out PointerEvent pointerEvent)
    {
        if (_next >= _events.Count)
        {
            pointerEvent = default;
            return false;
        }

        pointerEvent = _events[_next++];
        if (_next == _events.Count)
        {
            _events.Clear();
            _next = 0;
        }

        return true;
    }

    private void Queue(PointerEvent e) => _events.Add(e);
}
