using Tarvello.Engine.Input;

namespace Tarvello.Desktop.Input;

/// <summary>
/// The window's events from GLFW's callbacks: <see cref="MouseButtonHook"/> and <see cref="KeyHook"/> are set over
/// Raylib's own when this is made and Raylib's are put back when it is disposed, so every press and release reaches
/// the feeds in order, however short. Making a second one over the same window does not chain a hook to itself.
/// </summary>
public sealed class CallbackWindowEvents : IWindowEvents
{
    private readonly IntPtr _window;
    private readonly IntPtr _setMouseButton;
    private readonly IntPtr _setKey;
    private bool _disposed;

    /// <summary>Sets the hooks on <paramref name="window"/> through GLFW's two setters, found and checked by the caller.</summary>
    public CallbackWindowEvents(IntPtr window, IntPtr setMouseButtonCallback, IntPtr setKeyCallback)
    {
        _window = window;
        _setMouseButton = setMouseButtonCallback;
        _setKey = setKeyCallback;
        MouseButtonHook.Clear();
        KeyHook.Clear();
        MouseButtonHook.SLOT.Set(_setMouseButton, _window);
        KeyHook.SLOT.Set(_setKey, _window);
    }

    public void TakeMouseButton(List<PointerEvent> events)
    {
        while (MouseButtonHook.TryTake(out PointerEvent e))
        {
            events.Add(e);
        }
    }

    public void TakeKeys(List<WindowKeyEvent> events)
    {
        while (KeyHook.TryTake(out WindowKeyEvent e))
        {
            events.Add(e);
        }
    }

    /// <summary>Puts Raylib's callbacks back; the window must still be open.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        MouseButtonHook.SLOT.Restore(_setMouseButton, _window);
        KeyHook.SLOT.Restore(_setKey, _window);
        MouseButtonHook.Clear();
        KeyHook.Clear();
    }
}
