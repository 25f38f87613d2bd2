/*
 * Checks how mouse and key events are captured between Raylib's once-per-frame reads, and how the
 * code falls back to polling without a window. The static methods at the end play the native side:
 * two setters store a callback and return the one they replaced, and two Raylib callbacks count
 * their calls. The first test installs hooks twice, fires events through the stored pointers, and
 * looks at the queued events, the counts and the restored callbacks after disposal.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Tarvello.Desktop.Input;
using Tarvello.Desktop.Native;
using Tarvello.Engine.Input;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Tests.Input;

/// <summary>
/// The window's hooks over stand-ins for GLFW's two setters and Raylib's two callbacks, so no window is needed: the
/// setters keep the callback set, as GLFW does, and the test calls it as GLFW's event poll would.
/// </summary>
public sealed unsafe class CallbackWindowEventsTests
{
    private const int PRESS = 1;
    private const int RELEASE = 0;
    /// <summary>
    /// An arbitrary non-zero handle; it is only passed along to the callbacks and never used as a
    /// real window.
    /// </summary>
    private static readonly IntPtr WINDOW = 0x5EED;

    /// <summary>
    /// Static because the unmanaged entry points below must be static methods and can't capture a
    /// test's locals. The test sets them afresh before it uses them.
    /// </summary>
    private static IntPtr _mouseCallback;
    private static IntPtr _keyCallback;
    private static int _raylibMouseCalls;
    private static int _raylibKeyCalls;

    [Fact]
    public void Hooks_set_twice_hand_each_event_on_once_and_raylibs_callbacks_are_back_when_the_window_closes()
    {
        IntPtr raylibMouse = (IntPtr)(delegate* unmanaged<IntPtr, int, int, int, void>)&RaylibMouse;
        IntPtr raylibKey = (IntPtr)(delegate* unmanaged<IntPtr, int, int, int, int, void>)&RaylibKey;
        _mouseCallback = raylibMouse;
        _keyCallback = raylibKey;
        _raylibMouseCalls = _raylibKeyCalls = 0;
        IntPtr setMouse = (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, IntPtr>)&SetMouseCallback;
        IntPtr setKey = (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, IntPtr>)&SetKeyCallback;
        var pointerEvents = new List<PointerEvent>();
        var keyEvents = new List<WindowKeyEvent>();

        using (var first = new CallbackWindowEvents(WINDOW, setMouse, setKey))
        using (var second = new CallbackWindowEvents(WINDOW, setMouse, setKey))
        {
            // The second hook replaced the first, and still hands on to Raylib's, not to itself.
            Assert.Equal(raylibMouse, MouseButtonHook.SLOT.Previous);
            // If the second hook had saved the first as its predecessor, an event would be handed
            // on from the hook to itself without end.
            Assert.Equal(raylibKey, KeyHook.SLOT.Previous);

            // Read only after both hooks are installed, so these pointers are what the native side
            // would call at this moment.
            var mouse = (delegate* unmanaged<IntPtr, int, int, int, void>)_mouseCallback;
            var key = (delegate* unmanaged<IntPtr, int, int, int, int, void>)_keyCallback;
            mouse(WINDOW, 0, PRESS, 0);
            mouse(WINDOW, 0, RELEASE, 0);
            mouse(WINDOW, 1, PRESS, 0); // the right button: Raylib's alone
            key(WINDOW, (int)KeyboardKey.P, 33, PRESS, 0);
            // Action 2 is GLFW's repeat. It must still reach Raylib's callback, but it adds no
            // entry to the game's key events.
            key(WINDOW, (int)KeyboardKey.P, 33, 2, 0); // a repeat
            key(WINDOW, (int)KeyboardKey.P, 33, RELEASE, 0);
            // Buttons are taken through the first instance and keys through the second, although
            // both were installed before the events arrived: either one can hand out what the
            // hooks caught.
            first.TakeMouseButton(pointerEvents);
            second.TakeKeys(keyEvents);
        }

        Assert.Equal([PointerEventKind.Press, PointerEventKind.Release], pointerEvents.Select(e => e.Kind));
        Assert.Equal([new WindowKeyEvent(KeyboardKey.P, true, false), new WindowKeyEvent(KeyboardKey.P, false, false)], keyEvents);
        // Three calls each: left press, left release and right press for the mouse; press, repeat
        // and release for the key. Six would mean that the doubled hooks had handed events on
        // twice.
        Assert.Equal(3, _raylibMouseCalls);
        Assert.Equal(3, _raylibKeyCalls);
        // The using declarations dispose the second instance before the first, and after both the
        // setters must hold Raylib's own pointers again.
        Assert.Equal(raylibMouse, _mouseCallback);
        Assert.Equal(raylibKey, _keyCallback);
        Assert.False(MouseButtonHook.SLOT.IsSet || KeyHook.SLOT.IsSet);
    }

    [Fact]
    public void Without_a_window_the_events_are_polled_and_one_line_says_why()
    {
        // The native library is loaded first, so that the fallback is reached because there is no
        // window and not because the library is absent.
        NativeLibrary.Load(Tests.Native.RaylibFunctionsTests.SHIPPED_LIBRARY);
        var log = new MemoryLog();

        using IWindowEvents events = WindowEvents.Open(log);

        Assert.IsType<PolledWindowEvents>(events);
        Assert.Equal(
            ["input: the mouse and keyboard are read once per frame (Raylib's window is not GLFW's current one); a click or key tap shorter than a frame may be missed"],
            log.InfoLines);
    }

    [UnmanagedCallersOnly]
    private static IntPtr SetMouseCallback(IntPtr window, IntPtr callback)
    {
        // The replaced pointer is what the hook keeps as its predecessor, so it must be read
        // before the new one is stored.
        IntPtr replaced = _mouseCallback;
        _mouseCallback = callback;
        return replaced;
    }

    [UnmanagedCallersOnly]
    private static IntPtr SetKeyCallback(IntPtr window, IntPtr callback)
    {
        IntPtr replaced = _keyCallback;
        _keyCallback = callback;
        return replaced;
    }

    [UnmanagedCallersOnly]
    private static void RaylibMouse(IntPtr window, int button, int action, int mods) => _raylibMouseCalls++;

    [UnmanagedCallersOnly]
    private static void RaylibKey(IntPtr window, int key, int scancode, int action, int mods) => _raylibKeyCalls++;
}
