using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tarvello.Desktop.Input;

/// <summary>
/// Every press and release of a key, in order, as GLFW reports them inside Raylib's event poll. Raylib keeps only
/// each key's state at each poll, so a key whose press and release both arrive between two frames (a light tap at a
/// low frame rate) leaves no edge in it. The hook is set over Raylib's own key callback through GLFW's
/// <c>glfwSetKeyCallback</c> (<see cref="RaylibGlfw"/>) and hands every event on to it, so Raylib's keyboard state
/// stays whole. Key repeats are left out. It is installed only when every check holds; otherwise the caller reads
/// Raylib's keyboard instead.
/// Main thread only: GLFW calls the hook while Raylib polls events at the end of a frame.
/// </summary>
public static unsafe class KeyHook
{
    private const int GLFW_RELEASE = 0;
    private const int GLFW_PRESS = 1;
    private const int GLFW_MOD_ALT = 0x0004;
    private const string SET_CALLBACK = "glfwSetKeyCallback";

    private static readonly Queue<WindowKeyEvent> EVENTS = new(16);
    private static delegate* unmanaged<IntPtr, int, int, int, int, void> _raylibCallback;

    /// <summary>True once the hook is set on the current window.</summary>
    public static bool IsInstalled { get; private set; }

    /// <summary>Sets the hook on Raylib's open window; false (and why) when it cannot be done safely.</summary>
    public static bool TryInstall(out string reason)
    {
        EVENTS.Clear();
        delegate* unmanaged<IntPtr, int, int, int, int, void> hook = &OnKey;
        IsInstalled = RaylibGlfw.TrySetWindowCallback(SET_CALLBACK, (IntPtr)hook, out IntPtr replaced, out reason);
        if (IsInstalled)
        {
            _raylibCallback = (delegate* unmanaged<IntPtr, int, int, int, int, void>)replaced;
        }

        return IsInstalled;
    }

    /// <summary>Takes the oldest press or release still waiting.</summary>
    public static bool TryTake(out WindowKeyEvent keyEvent) => EVENTS.TryDequeue(out keyEvent);

    [UnmanagedCallersOnly]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (action is GLFW_PRESS or GLFW_RELEASE)
        {
            EVENTS.Enqueue(new WindowKeyEvent((KeyboardKey)key, action == GLFW_PRESS, (mods & GLFW_MOD_ALT) != 0));
        }

        if (_raylibCallback != null)
        {
            _raylibCallback(window, key, scancode, action, mods);
        }
    }
}
