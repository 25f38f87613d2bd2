using System.Runtime.InteropServices;

namespace Tarvello.Desktop.Diagnostics;

/// <summary>
/// Checks that a window can be opened before Raylib tries (it crashes without a display). On Linux a display is
/// DISPLAY that libX11 can open, or a WAYLAND_DISPLAY; other systems always have one.
/// <para>
/// The X connection the check opens is kept until <see cref="Dispose"/>, which the host calls once Raylib's window
/// is open. An X server resets itself when its last client leaves and refuses the connections made while it does,
/// so closing the check's connection just before GLFW opens its own would now and then leave Raylib without a
/// display, on a virtual screen that no other program uses.
/// </para>
/// </summary>
public sealed partial class DisplayProbe : IDisposable
{
    private IntPtr _display;

    private DisplayProbe(IntPtr display) => _display = display;

    /// <summary>
    /// Starts <see cref="Open"/> on a thread of its own, so that the caller does what needs no display while the
    /// connection is made (a few milliseconds, more while an X server resets), and waits for the answer before it
    /// opens the window.
    /// </summary>
    public static Task<(DisplayProbe? Probe, string Reason)> OpenInBackground() =>
        Task.Factory.StartNew(() => (Open(out string reason), reason), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>The probe, holding its X connection when there is one; null (and why) when no window can be opened.</summary>
    public static DisplayProbe? Open(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayProbe(IntPtr.Zero);
        }

        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(x11))
        {
            if (TryOpenX11(out IntPtr display, out string why))
            {
                return new DisplayProbe(display);
            }

            if (string.IsNullOrEmpty(wayland))
            {
                reason = $"the X display '{x11}' cannot be opened ({why})";
                return null;
            }
        }

        if (!string.IsNullOrEmpty(wayland))
        {
            return new DisplayProbe(IntPtr.Zero);
        }

        reason = "neither DISPLAY nor WAYLAND_DISPLAY is set";
        return null;
    }

    /// <summary>Closes the probe's X connection.</summary>
    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    private static bool TryOpenX11(out IntPtr display, out string why)
    {
        why = "";
        display = IntPtr.Zero;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                why = "XOpenDisplay failed";
                return false;
            }

            return true;
        }
        catch (DllNotFoundException)
        {
            why = "libX11 is not installed";
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            why = "libX11 has no XOpenDisplay";
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
