using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tarvello.Desktop.Native;
using Tarvello.Engine.Input;

namespace Tarvello.Desktop.Input;

/// <summary>
/// Every press and release of the left mouse button, in order and where it happened, as GLFW reports them inside
/// Raylib's event poll. Raylib keeps only the button's state at each poll, so a click whose press and release both
/// arrive between two frames (a quick click, a touchpad tap) leaves no trace in it, not even an edge.
/// <para>
/// The hook is set over Raylib's own callback (<see cref="SLOT"/>, set and restored by
/// <see cref="CallbackWindowEvents"/>) and hands every event on to it, so Raylib's mouse state stays whole.
/// </para>
/// Main thread only: GLFW calls the hook while Raylib polls events at the end of a frame.
/// </summary>
public static unsafe class MouseButtonHook
{
    public const string SETTER = "glfwSetMouseButtonCallback";

    private const int GLFW_MOUSE_BUTTON_LEFT = 0;
    private const int GLFW_PRESS = 1;

    private static readonly Queue<PointerEvent> EVENTS = new(16);

    /// <summary>The window's mouse-button callback slot, with this hook.</summary>
    public static readonly CallbackSlot SLOT = new((IntPtr)(delegate* unmanaged<IntPtr, int, int, int, void>)&OnMouseButton);

    /// <summary>Takes the oldest press or release still waiting.</summary>
    public static bool TryTake(out PointerEvent pointerEvent) => EVENTS.TryDequeue(out pointerEvent);

    /// <summary>Forgets every event still waiting.</summary>
    public static void Clear() => EVENTS.Clear();

    [UnmanagedCallersOnly]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (button == GLFW_MOUSE_BUTTON_LEFT)
        {
            // GLFW reports the cursor's moves before the button, so Raylib's position is where this happened.
            Vector2 at = Raylib.GetMousePosition();
            EVENTS.Enqueue(new PointerEvent(action == GLFW_PRESS ? PointerEventKind.Press : PointerEventKind.Release, at));
        }

        var previous = (delegate* unmanaged<IntPtr, int, int, int, void>)SLOT.Previous;
        if (previous != null)
        {
            previous(window, button, action, mods);
        }
    }
}
