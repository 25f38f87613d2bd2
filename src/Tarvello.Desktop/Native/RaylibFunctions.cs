using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tarvello.Desktop.Native;

/// <summary>
/// GLFW's own functions inside the loaded Raylib library. Raylib links GLFW in without exporting it; on Linux the
/// library keeps its symbol table, and <see cref="NativeResolver"/> finds them there, checked against the library
/// this process has mapped and two of Raylib's exported functions. Everywhere else, or when a check fails, nothing is
/// found and callers keep to what Raylib itself offers.
/// </summary>
public static class RaylibFunctions
{
    private const string FILE_NAME_PREFIX = "libraylib";
    private const string MAPS = "/proc/self/maps";
    private static readonly string[] ANCHORS = ["InitWindow", "CloseWindow"];

    private static Task<Lookup>? _prefetched;

    /// <summary>
    /// Starts looking up <paramref name="names"/> on a worker (the library file read whole and its symbol table
    /// searched take a few milliseconds), so that a later <see cref="TryFind"/> of some of them takes the answer at
    /// once. Only once Raylib's library is loaded (after any call into Raylib); nothing here calls into it.
    /// </summary>
    public static void Prefetch(string[] names)
    {
        string[] wanted = [.. names];
        _prefetched = Task.Run(() => new Lookup(wanted, Look(wanted, out IntPtr[] addresses, out _) ? addresses : null));
    }

    /// <summary>The address of every function named, in order; false (and why) unless all of them are found and checked.</summary>
    public static bool TryFind(string[] names, out IntPtr[] addresses, out string reason)
    {
        if (_prefetched?.Result is { Addresses: IntPtr[] known } lookup && names.All(lookup.Names.Contains))
        {
            addresses = [.. names.Select(n => known[Array.IndexOf(lookup.Names, n)])];
            reason = "";
            return true;
        }

        // Nothing prefetched, other names, or one of the prefetched names was refused: looked up as asked.
        return Look(names, out addresses, out reason);
    }

    private static bool Look(string[] names, out IntPtr[] addresses, out string reason)
    {
        addresses = [];
        if (!OperatingSystem.IsLinux())
        {
            reason = "only on Linux";
            return false;
        }

        LibraryMapping? mapping;
        try
        {
            mapping = LibraryMapping.Find(File.ReadLines(MAPS), FILE_NAME_PREFIX);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = $"{MAPS} cannot be read: {e.Message}";
            return false;
        }

        if (mapping is null || !NativeLibrary.TryLoad(mapping.Path, out IntPtr library))
        {
            reason = "the Raylib library is not mapped from a file";
            return false;
        }

        try
        {
            var anchors = new ExportedAnchor[ANCHORS.Length];
            for (int i = 0; i < ANCHORS.Length; i++)
            {
                if (!NativeLibrary.TryGetExport(library, ANCHORS[i], out IntPtr address))
                {
                    reason = $"the Raylib library does not export {ANCHORS[i]}";
                    return false;
                }

                anchors[i] = new ExportedAnchor(ANCHORS[i], address);
            }

            if (!TryRead(mapping.Path, out LibraryFile? file, out reason))
            {
                return false;
            }

            return NativeResolver.TryResolve(file, mapping, anchors, names, out addresses, out reason);
        }
        finally
        {
            // Only the count taken by TryLoad: Raylib itself keeps the library loaded.
            NativeLibrary.Free(library);
        }
    }

    /// <summary>Reads a library file whole, with the identity of the file those bytes came from.</summary>
    public static bool TryRead(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out LibraryFile? file, out string reason)
    {
        file = null;
        try
        {
            using SafeFileHandle handle = File.OpenHandle(path);
            if (!FileIdentity.TryOf(handle, out FileIdentity identity, out reason))
            {
                return false;
            }

            long length = RandomAccess.GetLength(handle);
            byte[] bytes = new byte[length];
            int read = 0;
            while (read < bytes.Length)
            {
                int n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
                if (n == 0)
                {
                    break;
                }

                read += n;
            }

            file = new LibraryFile(path, read == bytes.Length ? bytes : bytes[..read], identity);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException or OverflowException)
        {
            reason = $"the Raylib library cannot be read: {e.Message}";
            return false;
        }
    }

    /// <summary>The names a prefetch looked up and their addresses, or null addresses when one was refused.</summary>
    private sealed record Lookup(string[] Names, IntPtr[]? Addresses);
}
