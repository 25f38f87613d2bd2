using Tarvello.Engine.Input;

namespace Tarvello.Desktop.Input;

/// <summary>
/// Where the window's mouse-button and key presses come from, taken once a frame by the feeds. Two ways:
/// <see cref="CallbackWindowEvents"/>, every event from GLFW's callbacks, and <see cref="PolledWindowEvents"/>,
/// Raylib's per-frame edges; <see cref="WindowEvents.Open"/> chooses. Disposed before the window closes.
/// </summary>
public interface IWindowEvents : IDisposable
{
    /// <summary>Adds every press and release of the left mouse button since the last frame, oldest first.</summary>
    void TakeMouseButton(List<PointerEvent> events);

    /// <summary>Adds every key press and release since the last frame, oldest first.</summary>
    void TakeKeys(List<WindowKeyEvent> events);
}
