namespace Tarvello.Engine.Input;

/// <summary>
/// A keyboard driven by code (device backends, scripts, tests). Edges last until <see cref="EndFrame"/>, which the
/// host calls after each step, so each press and release reaches exactly one step. A key can go down and up once in
/// a step: a second press (or release) of a key that already had one in this step waits, with every event after
/// it, for the next step, so two quick taps are two steps' taps and none is lost. Once the waiting queue has grown
/// to its working size, nothing is allocated.
/// </summary>
public sealed class MemoryKeyboard : IKeyboard
{
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];
    private readonly Queue<(Key Key, bool IsPress)> _waiting = new(8);

    public bool IsDown(Key key) => _down.Contains(key);

    public bool WasReleased(Key key) => _released.Contains(key);

    public bool WasPressed(Key key) => _pressed.Contains(key);

    /// <summary>Events given and kept for a later step.</summary>
    public int WaitingEvents => _waiting.Count;

    public void Press(Key key) => Give(key, isPress: true);

    public void Release(Key key) => Give(key, isPress: false);

    /// <summary>A press and a release within one step.</summary>
    public void Tap(Key key)
    {
        Press(key);
        Release(key);
    }

    /// <summary>Forgets this step's edges, then gives the next step what waited; call after the step.</summary>
    public void EndFrame()
    {
        _pressed.Clear();
        _released.Clear();
        while (_waiting.Count > 0 && TryApply(_waiting.Peek().Key, _waiting.Peek().IsPress))
        {
            _waiting.Dequeue();
        }
    }

    private void Give(Key key, bool isPress)
    {
        if (_waiting.Count > 0 || !TryApply(key, isPress))
        {
            _waiting.Enqueue((key, isPress));
        }
    }

    // False when the key already went that way in this step: the event belongs to the next one.
    private bool TryApply(Key key, bool isPress)
    {
        HashSet<Key> edges = isPress ? _pressed : _released;
        if (_down.Contains(key) == isPress)
        {
            return true; // already down (or up): nothing changes
        }

        if (edges.Contains(key))
        {
            return false;
        }

        if (isPress)
        {
            _down.Add(key);
        }
        else
        {
            _down.Remove(key);
        }

        edges.Add(key);
        return true;
    }
}
