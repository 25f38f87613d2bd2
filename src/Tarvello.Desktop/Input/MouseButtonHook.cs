using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tarvello.Engine.Input;

namespace Tarvello.Desktop.Input;

/// <summary>
/// Every press and release of the left mouse button, in order and where it happened, as GLFW reports them inside
/// Raylib's event poll. Raylib keeps only the button's state at each poll, so a click whose press and release both
/// arrive between two frames (a quick click, a touchpad tap) leaves no trace in it, not even an edge.
/// <para>
/// The hook is set over Raylib's own callback through GLFW's <c>glfwSetMouseButtonCallback</c>, found by
/// <see cref="RaylibGlfw"/>, and hands every event on to it, so Raylib's mouse state stays whole. It is installed
/// only when every check holds; otherwise the caller reads Raylib's edges instead.
/// </para>
/// Main thread only: GLFW calls the hook while Raylib polls events at the end of a frame.
/// </summary>
public static unsafe class MouseButtonHook
{
    private const int GLFW_MOUSE_BUTTON_LEFT = 0;
    private const int GLFW_PRESS = 1;
    private const string SET_CALLBACK = "glfwSetMouseButtonCallback";

    private static readonly Queue<PointerEvent> EVENTS = new(16);
    private static delegate* unmanaged<IntPtr, int, int, int, void> _raylibCallback;

    /// <summary>True once the hook is set on the current window.</summary>
    public static bool IsInstalled { get; private set; }

    /// <summary>Sets the hook on Raylib's open window; false (and why) when it cannot be done safely.</summary>
    public static bool TryInstall(out string reason)
    {
        EVENTS.Clear();
        delegate* unmanaged<IntPtr, int, int, int, void> hook = &OnMouseButton;
        IsInstalled = RaylibGlfw.TrySetWindowCallback(SET_CALLBACK, (IntPtr)hook, out IntPtr replaced, out reason);
        if (IsInstalled)
        {
            _raylibCallback = (delegate* unmanaged<IntPtr, int, int, int, void>)replaced;
        }

        return IsInstalled;
    }

    /// <summary>Takes the oldest press or release still waiting.</summary>
    public static bool TryTake(out PointerEvent pointerEvent) => EVENTS.TryDequeue(out pointerEvent);

    [UnmanagedCallersOnly]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (button == GLFW_MOUSE_BUTTON_LEFT)
        {
            // GLFW reports the cursor's moves before the button, so Raylib's position is where this happened.
            Vector2 at = Raylib.GetMousePosition();
            EVENTS.Enqueue(new PointerEvent(action == GLFW_PRESS ? PointerEventKind.Press : PointerEventKind.Release, at));
        }

        if (_raylibCallback != null)
        {
            _raylibCallback(window, button, action, mods);
        }
    }
}
