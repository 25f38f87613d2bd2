namespace Tarvello.Engine.Ui;

/// <summary>
/// A list of parameterless callbacks run in the order they were added (a button's click, a purchase).
/// A listener may add or remove listeners while the event runs; the change applies from the next run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];
    private Action[] _snapshot = [];
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>; nothing happens when it is not registered.</summary>
    public void RemoveListener(Action listener)
    {
        int index = _listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            _listeners.RemoveAt(index);
            _dirty = true;
        }
    }

    public void RemoveAllListeners()
    {
        if (_listeners.Count > 0)
        {
            _listeners.Clear();
            _dirty = true;
        }
    }

    /// <summary>Calls every listener in order.</summary>
    public void Invoke()
    {
        if (_dirty)
        {
            // The copy is rebuilt only after a change, so steady invocations allocate nothing.
            _snapshot = [.. _listeners];
            _dirty = false;
        }

        Action[] listeners = _snapshot;
        for (int i = 0; i < listeners.Length; i++)
        {
            listeners[i]();
        }
    }
}
