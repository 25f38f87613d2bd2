using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tarvello.Desktop.Input;

/// <summary>
/// GLFW's own functions inside the loaded Raylib library. Raylib links GLFW in without exporting it; on Linux the
/// library keeps its symbol table (<see cref="ElfSymbols"/>), which tells where each GLFW function lies from an
/// exported Raylib function. Everywhere else, or when the file or its symbols are not found, nothing is found and
/// callers keep to what Raylib itself offers.
/// </summary>
public static unsafe class RaylibGlfw
{
    private const string ANCHOR = "InitWindow";
    private const string CURRENT_CONTEXT = "glfwGetCurrentContext";

    /// <summary>The address of every function named, in order; false (and why) unless all of them are found.</summary>
    public static bool TryFind(string[] names, out IntPtr[] addresses, out string reason)
    {
        addresses = [];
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
            symbols = ElfSymbols.Read(File.ReadAllBytes(path), [ANCHOR, .. names]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "the Raylib library cannot be read: " + e.Message;
            return false;
        }

        if (!symbols.ContainsKey(ANCHOR) || !names.All(symbols.ContainsKey) || !NativeLibrary.TryGetExport(library, ANCHOR, out IntPtr anchor))
        {
            reason = "the Raylib library has no symbol table";
            return false;
        }

        long loadedAt = anchor - (long)symbols[ANCHOR];
        addresses = [.. names.Select(name => (IntPtr)(loadedAt + (long)symbols[name]))];
        reason = "";
        return true;
    }

    /// <summary>
    /// Sets <paramref name="callback"/> on Raylib's open window through the GLFW setter named (a function of the
    /// window and the callback that returns the callback it replaces), and gives back the one it replaced. Only when
    /// GLFW's current window is Raylib's, so that a wrong address is never called with a wrong window.
    /// </summary>
    public static bool TrySetWindowCallback(string setter, IntPtr callback, out IntPtr replaced, out string reason)
    {
        replaced = IntPtr.Zero;
        if (!TryFind([setter, CURRENT_CONTEXT], out IntPtr[] found, out reason))
        {
            return false;
        }

        var setCallback = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)found[0];
        var currentContext = (delegate* unmanaged<IntPtr>)found[1];
        IntPtr window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero || currentContext() != window)
        {
            reason = "Raylib's window is not GLFW's current one";
            return false;
        }

        replaced = setCallback(window, callback);
        return true;
    }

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
}
