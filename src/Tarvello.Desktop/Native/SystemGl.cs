using System.Runtime.InteropServices;

namespace Tarvello.Desktop.Native;

/// <summary>
/// OpenGL functions Raylib does not offer, found in the system's OpenGL library (the functions of OpenGL 1.1, which
/// every such library exports and sends to the window's current context). Call only once the window is open.
/// </summary>
public static class SystemGl
{
    private static readonly Lazy<IntPtr> LIBRARY = new(Open);

    /// <summary>The address of <paramref name="name"/>, or zero when there is no system OpenGL library or it lacks the function.</summary>
    public static IntPtr Find(string name) =>
        LIBRARY.Value != IntPtr.Zero && NativeLibrary.TryGetExport(LIBRARY.Value, name, out IntPtr address) ? address : IntPtr.Zero;

    private static IntPtr Open()
    {
        foreach (string name in LibraryNames())
        {
            if (NativeLibrary.TryLoad(name, out IntPtr library))
            {
                return library;
            }
        }

        return IntPtr.Zero;
    }

    private static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows())
        {
            return ["opengl32.dll"];
        }

        if (OperatingSystem.IsMacOS())
        {
            return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        }

        return ["libGL.so.1", "libOpenGL.so.0"];
    }
}
