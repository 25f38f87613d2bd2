using Raylib_cs;
using Tarvello.Desktop.Native;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Input;

/// <summary>
/// Chooses where the window's events come from, once for the window's life: GLFW's callbacks when
/// <see cref="RaylibFunctions"/> finds and checks GLFW's setters and Raylib's window is GLFW's current one,
/// otherwise Raylib's per-frame edges: always on Windows and macOS, where GLFW's setters cannot be found, and wherever
/// <see cref="SWITCH"/> is <c>polled</c>. Either way one info line says which, and when it is the edges, why.
/// </summary>
public static unsafe class WindowEvents
{
    /// <summary>The environment variable that, set to <c>polled</c>, keeps the hooks off (the path of Windows and macOS).</summary>
    public const string SWITCH = "TARVELLO_INPUT";

    private const string CURRENT_CONTEXT = "glfwGetCurrentContext";

    /// <summary>The GLFW functions the callbacks need, for <see cref="RaylibFunctions.Prefetch"/>.</summary>
    public static readonly string[] FUNCTIONS = [MouseButtonHook.SETTER, KeyHook.SETTER, CURRENT_CONTEXT];

    /// <summary>The events of Raylib's open window; dispose them before the window closes.</summary>
    public static IWindowEvents Open(ILog log)
    {
        if (TryFindSetters(out IntPtr window, out IntPtr[] setters, out string reason))
        {
            log.Info("input: every mouse and key press and release is taken from the window's event callbacks");
            return new CallbackWindowEvents(window, setters[0], setters[1]);
        }

        log.Info($"input: the mouse and keyboard are read once per frame ({reason}); a click or key tap shorter than a frame may be missed");
        return new PolledWindowEvents();
    }

    /// <summary>Raylib's window and GLFW's mouse-button and key callback setters; false (and why) when they cannot be used safely.</summary>
    private static bool TryFindSetters(out IntPtr window, out IntPtr[] setters, out string reason)
    {
        window = IntPtr.Zero;
        setters = [];
        if (string.Equals(Environment.GetEnvironmentVariable(SWITCH), "polled", StringComparison.OrdinalIgnoreCase))
        {
            reason = $"the callbacks are switched off by {SWITCH}=polled";
            return false;
        }

        if (!RaylibFunctions.TryFind(FUNCTIONS, out IntPtr[] found, out reason))
        {
            return false;
        }

        // Only on Raylib's own window, so that GLFW is never handed a window it does not know.
        window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero || ((delegate* unmanaged<IntPtr>)found[2])() != window)
        {
            reason = "Raylib's window is not GLFW's current one";
            return false;
        }

        setters = [found[0], found[1]];
        return true;
    }
}
