using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tarvello.Desktop.Audio;

/// <summary>
/// Sends the process's own standard output and error (file descriptors 1 and 2) to /dev/null while it is alive,
/// then puts them back: native libraries that print straight to them (the sound library's ALSA lines on a machine
/// without a sound card) stay quiet during the call it wraps. C's buffered output is flushed on both edges, so what
/// was printed before reaches the console and what was printed inside is dropped. Where the C library cannot be
/// reached (not Linux or macOS) it does nothing.
/// </summary>
public sealed unsafe class NativeOutputMute : IDisposable
{
    private static readonly string[] LIBRARIES = ["libc.so.6", "libc", "/usr/lib/libSystem.dylib"];

    private readonly delegate* unmanaged<int, int> _dup;
    private readonly delegate* unmanaged<int, int, int> _dup2;
    private readonly delegate* unmanaged<int, int> _close;
    private readonly delegate* unmanaged<nint, int> _fflush;
    private readonly int _savedOut = -1;
    private readonly int _savedErr = -1;

    private NativeOutputMute()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) || !TryLoadLibc(out nint libc)
            || !NativeLibrary.TryGetExport(libc, "dup", out nint dup)
            || !NativeLibrary.TryGetExport(libc, "dup2", out nint dup2)
            || !NativeLibrary.TryGetExport(libc, "close", out nint close)
            || !NativeLibrary.TryGetExport(libc, "fflush", out nint fflush))
        {
            return;
        }

        _dup = (delegate* unmanaged<int, int>)dup;
        _dup2 = (delegate* unmanaged<int, int, int>)dup2;
        _close = (delegate* unmanaged<int, int>)close;
        _fflush = (delegate* unmanaged<nint, int>)fflush;

        using SafeFileHandle? devNull = OpenDevNull();
        if (devNull is null)
        {
            return;
        }

        Console.Out.Flush();
        Console.Error.Flush();
        _fflush(0);
        _savedOut = _dup(1);
        _savedErr = _dup(2);
        int target = (int)devNull.DangerousGetHandle();
        if (_savedOut >= 0)
        {
            _dup2(target, 1);
        }

        if (_savedErr >= 0)
        {
            _dup2(target, 2);
        }
    }

    /// <summary>Mutes the console's descriptors when <paramref name="mute"/> is set; otherwise gives a mute that does nothing.</summary>
    public static NativeOutputMute? Begin(bool mute) => mute ? new NativeOutputMute() : null;

    public void Dispose()
    {
        if (_savedOut < 0 && _savedErr < 0)
        {
            return;
        }

        _fflush(0);
        if (_savedOut >= 0)
        {
            _dup2(_savedOut, 1);
            _close(_savedOut);
        }

        if (_savedErr >= 0)
        {
            _dup2(_savedErr, 2);
            _close(_savedErr);
        }
    }

    private static SafeFileHandle? OpenDevNull()
    {
        try
        {
            return File.OpenHandle("/dev/null", FileMode.Open, FileAccess.Write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool TryLoadLibc(out nint handle)
    {
        foreach (string name in LIBRARIES)
        {
            if (NativeLibrary.TryLoad(name, out handle))
            {
                return true;
            }
        }

        handle = 0;
        return false;
    }
}
