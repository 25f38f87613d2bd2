namespace Tarvello.Engine.Input;

/// <summary>A keyboard driven by code (tests and scripted runs). Edges last until <see cref="EndFrame"/>.</summary>
public sealed class MemoryKeyboard : IKeyboard
{
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];

    public bool IsDown(Key key) => _down.Contains(key);

    public bool WasReleased(Key key) => _released.Contains(key);

    public bool WasPressed(Key key) => _pressed.Contains(key);

    public void Press(Key key)
    {
        if (_down.Add(key))
        {
            _pressed.Add(key);
        }
    }

    public void Release(Key key)
    {
        if (_down.Remove(key))
        {
            _released.Add(key);
        }
    }

    /// <summary>A press and a release within one frame.</summary>
    public void Tap(Key key)
    {
        Press(key);
        Release(key);
    }

    /// <summary>Forgets this frame's edges; call after the frame was stepped.</summary>
    public void EndFrame()
    {
        _pressed.Clear();
        _released.Clear();
    }
}
