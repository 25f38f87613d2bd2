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
/// Raylib links GLFW into its library without exporting it. On Linux the library keeps its symbol table, which tells
/// where <c>glfwSetMouseButtonCallback</c> lies from an exported Raylib function. The hook is set over Raylib's own
/// callback and hands every event on to it, so Raylib's mouse state stays whole. It is installed only when every
/// check holds (the library file and its symbols are found, and GLFW's current window is Raylib's); otherwise the
/// caller reads Raylib's edges instead.
/// </para>
/// Main thread only: GLFW calls the hook while Raylib polls events at the end of a frame.
/// </summary>
public static unsafe class MouseButtonHook
{
    private const int GLFW_MOUSE_BUTTON_LEFT = 0;
    private const int GLFW_PRESS = 1;
    private const string ANCHOR = "InitWindow";
    private const string SET_CALLBACK = "glfwSetMouseButtonCallback";
    private const string CURRENT_CONTEXT = "glfwGetCurrentContext";

    private static readonly Queue<PointerEvent> EVENTS = new(16);
    private static delegate* unmanaged<IntPtr, int, int, int, void> _raylibCallback;

    /// <summary>True once the hook is set on the current window.</summary>
    public static bool IsInstalled { get; private set; }

    /// <summary>Sets the hook on Raylib's open window; false (and why) when it cannot be done safely.</summary>
    public static bool TryInstall(out string reason)
    {
        EVENTS.Clear();
        IsInstalled = false;
        if (!OperatingSystem.IsLinux())
        {
            reason = "only on Linux";
            return false;
        }

        string? path = LoadedRaylibPath();
        if (path is null || !NativeLibrary.TryLoad(path, out IntPtr library))
        {
            reason = "the Raylib library file is not found";
            return false;
        }

        Dictionary<string, ulong> symbols;
        try
        {
            symbols = ElfSymbols.Read(File.ReadAllBytes(path), [ANCHOR, SET_CALLBACK, CURRENT_CONTEXT]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "the Raylib library cannot be read: " + e.Message;
            return false;
        }

        if (symbols.Count < 3 || !NativeLibrary.TryGetExport(library, ANCHOR, out IntPtr anchor))
        {
            reason = "the Raylib library has no symbol table";
            return false;
        }

        long loadedAt = anchor - (long)symbols[ANCHOR];
        var currentContext = (delegate* unmanaged<IntPtr>)(loadedAt + (long)symbols[CURRENT_CONTEXT]);
        var setCallback = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)(loadedAt + (long)symbols[SET_CALLBACK]);
        IntPtr window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero || currentContext() != window)
        {
            reason = "Raylib's window is not GLFW's current one";
            return false;
        }

        delegate* unmanaged<IntPtr, int, int, int, void> hook = &OnMouseButton;
        _raylibCallback = (delegate* unmanaged<IntPtr, int, int, int, void>)setCallback(window, (IntPtr)hook);
        IsInstalled = true;
        reason = "";
        return true;
    }

    /// <summary>Takes the oldest press or release not yet taken.</summary>
    public static bool TryTake(out PointerEvent pointerEvent) => EVENTS.TryDequeue(out pointerEvent);

    /// <summary>Where the process has the Raylib library mapped, from the kernel's list of this process's mappings.</summary>
    internal static string? LoadedRaylibPath()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/', StringComparison.Ordinal);
                if (slash >= 0 && Path.GetFileName(line.AsSpan(slash)).StartsWith("libraylib", StringComparison.Ordinal))
                {
                    return line[slash..].Trim();
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return null;
    }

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
