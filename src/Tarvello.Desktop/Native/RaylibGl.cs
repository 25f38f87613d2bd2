using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tarvello.Desktop.Native;

/// <summary>
/// Two OpenGL calls Raylib does not offer, taken from the function pointers Raylib itself loaded for its context
/// (its library exports them as <c>glad_glClear</c> and <c>glad_glFlush</c> on Linux). Read once, after the window
/// opened; where they are not exported (Windows, macOS) or not loaded, <see cref="IsAvailable"/> is false and
/// callers keep to Raylib's own calls.
/// </summary>
public static unsafe class RaylibGl
{
    public const uint COLOR_BUFFER_BIT = 0x4000;
    public const uint DEPTH_BUFFER_BIT = 0x0100;
    public const uint STENCIL_BUFFER_BIT = 0x0400;

    private static bool _looked;
    private static delegate* unmanaged<uint, void> _clear;
    private static delegate* unmanaged<void> _flush;

    /// <summary>True once both functions were found (looks them up on first use, so only after the window opened).</summary>
    public static bool IsAvailable
    {
        get
        {
            LookUp();
            return _clear != null && _flush != null;
        }
    }

    /// <summary><c>glClear</c> of the buffers in <paramref name="mask"/>; false (nothing done) when unavailable.</summary>
    public static bool TryClear(uint mask)
    {
        if (!IsAvailable)
        {
            return false;
        }

        _clear(mask);
        return true;
    }

    /// <summary><c>glFlush</c>: hands the commands so far to the driver; false (nothing done) when unavailable.</summary>
    public static bool TryFlush()
    {
        if (!IsAvailable)
        {
            return false;
        }

        _flush();
        return true;
    }

    private static void LookUp()
    {
        if (_looked || !Raylib.IsWindowReady())
        {
            return;
        }

        _looked = true;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr library))
        {
            return;
        }

        try
        {
            IntPtr clear = Pointer(library, "glad_glClear");
            IntPtr flush = Pointer(library, "glad_glFlush");
            if (clear != IntPtr.Zero && flush != IntPtr.Zero)
            {
                _clear = (delegate* unmanaged<uint, void>)clear;
                _flush = (delegate* unmanaged<void>)flush;
            }
        }
        finally
        {
            // Only the count taken by TryLoad: Raylib itself keeps the library loaded.
            NativeLibrary.Free(library);
        }
    }

    /// <summary>The function pointer held in the exported variable <paramref name="name"/>, or zero.</summary>
    private static IntPtr Pointer(IntPtr library, string name) =>
        NativeLibrary.TryGetExport(library, name, out IntPtr variable) && variable != IntPtr.Zero ? *(IntPtr*)variable : IntPtr.Zero;
}
