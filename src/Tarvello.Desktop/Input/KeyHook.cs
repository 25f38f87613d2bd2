using System.Runtime.InteropServices;
using Raylib_cs;
using Tarvello.Desktop.Native;

namespace Tarvello.Desktop.Input;

/// <summary>
/// Every press and release of a key, in order, as GLFW reports them inside Raylib's event poll. Raylib keeps only
/// each key's state at each poll, so a key whose press and release both arrive between two frames (a light tap at a
/// low frame rate) leaves no edge in it. The hook is set over Raylib's own key callback (<see cref="SLOT"/>, set and
/// restored by <see cref="CallbackWindowEvents"/>) and hands every event on to it, so Raylib's keyboard state stays
/// whole. Key repeats are left out.
/// Main thread only: GLFW calls the hook while Raylib polls events at the end of a frame.
/// </summary>
public static unsafe class KeyHook
{
    public const string SETTER = "glfwSetKeyCallback";

    private const int GLFW_RELEASE = 0;
    private const int GLFW_PRESS = 1;
    private const int GLFW_MOD_ALT = 0x0004;

    private static readonly Queue<WindowKeyEvent> EVENTS = new(16);

    /// <summary>The window's key callback slot, with this hook.</summary>
    public static readonly CallbackSlot SLOT = new((IntPtr)(delegate* unmanaged<IntPtr, int, int, int, int, void>)&OnKey);

    /// <summary>Takes the oldest press or release still waiting.</summary>
    public static bool TryTake(out WindowKeyEvent keyEvent) => EVENTS.TryDequeue(out keyEvent);

    /// <summary>Forgets every event still waiting.</summary>
    public static void Clear() => EVENTS.Clear();

    [UnmanagedCallersOnly]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (action is GLFW_PRESS or GLFW_RELEASE)
        {
            EVENTS.Enqueue(new WindowKeyEvent((KeyboardKey)key, action == GLFW_PRESS, (mods & GLFW_MOD_ALT) != 0));
        }

        var previous = (delegate* unmanaged<IntPtr, int, int, int, int, void>)SLOT.Previous;
        if (previous != null)
        {
            previous(window, key, scancode, action, mods);
        }
    }
}
