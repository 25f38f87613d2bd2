using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tarvello.Engine.Preferences;

/// <summary>
/// Opens a path with O_NONBLOCK on Linux and macOS, so that a FIFO opens at once (for reading) or fails at once (for
/// writing with no reader) instead of waiting for the other end. A plain file behaves as if opened normally. On other
/// systems, where a path cannot name a FIFO, it is not used (<see cref="IsAvailable"/> is false).
/// </summary>
internal static partial class NonBlockingOpen
{
    private const int O_RDONLY = 0;
    private const int O_RDWR = 2;
    private const int EINTR = 4;

    /// <summary>ENXIO: the error (as HResult) of opening a socket, or a FIFO for writing that no one reads.</summary>
    public const int NO_DEVICE = 6;

    public static bool IsAvailable => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    private static int NonBlockFlag => OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    private static int AppendFlag => OperatingSystem.IsMacOS() ? 0x8 : 0x400;

    private static int CloseOnExecFlag => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    /// <summary>
    /// A stream over <paramref name="path"/> opened for reading, or for reading and appending to an existing file
    /// (every write lands at its end); throws IOException when it cannot be opened.
    /// </summary>
    public static FileStream Open(string path, bool append)
    {
        int flags = (append ? O_RDWR | AppendFlag : O_RDONLY) | NonBlockFlag | CloseOnExecFlag;
        int fd;
        int errno;
        do
        {
            fd = OpenNative(path, flags, 0);
            errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        }
        while (fd < 0 && errno == EINTR);

        if (fd < 0)
        {
            throw ErrorFor(path, errno);
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            // No buffer: every write reaches the file at once, so a failed one is seen where it happens.
            return new FileStream(handle, append ? FileAccess.ReadWrite : FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static Exception ErrorFor(string path, int errno)
    {
        string message = Marshal.GetPInvokeErrorMessage(errno);
        return errno switch
        {
            2 => new FileNotFoundException($"Could not find file '{path}': {message}", path),
            13 => new UnauthorizedAccessException($"Access to the path '{path}' is denied: {message}"),
            _ => new IOException($"{path}: {message}", errno),
        };
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenNative(string path, int flags, int mode);
}
