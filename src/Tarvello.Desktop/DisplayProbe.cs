/*
 * Decides from environment variables, plus a trial X11 connection, whether opening a window can
 * work. HasDisplay tries DISPLAY first and falls back to WAYLAND_DISPLAY; CanOpenX11 turns native
 * failures into text, so a false answer carries a reason.
 */
using System.Runtime.InteropServices;

namespace Tarvello.Desktop;

/// <summary>
/// Checks that a window can be opened before Raylib tries (it crashes without a display). On Linux a display is
/// DISPLAY that libX11 can open, or a WAYLAND_DISPLAY; other systems always have one.
/// </summary>
public static partial class DisplayProbe
{
    public static bool HasDisplay(out string reason)
    {
        reason = "";
        // FreeBSD goes through the same checks as Linux; other systems return true with an empty
        // reason.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(x11))
        {
            if (CanOpenX11(out string why))
            {
                return true;
            }

            // With both variables set, a failed X11 attempt is not final: the Wayland check below
            // returns true and why is dropped.
            if (string.IsNullOrEmpty(wayland))
            {
                reason = $"the X display '{x11}' cannot be opened ({why})";
                return false;
            }
        }

        if (!string.IsNullOrEmpty(wayland))
        {
            // Wayland is accepted on the variable alone, without a connection attempt.
            return true;
        }

        reason = "neither DISPLAY nor WAYLAND_DISPLAY is set";
        return false;
    }

    private static bool CanOpenX11(out string why)
    {
        why = "";
        try
        {
            // A null name makes Xlib read DISPLAY itself, the variable the caller has just
            // checked.
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                why = "XOpenDisplay failed";
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            // The library loads on the first native call, so its absence shows up here.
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
