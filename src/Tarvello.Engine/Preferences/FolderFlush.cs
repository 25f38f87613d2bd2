using System.Runtime.InteropServices;

namespace Tarvello.Engine.Preferences;

/// <summary>
/// Flushes a folder's own entry list to the disk on Linux and macOS (fsync on the folder), so that a file just renamed
/// into it is still there under its new name after a power cut, not only after a kill. Elsewhere, and on a file
/// system that cannot flush a folder, it does nothing: the rename itself has already happened.
/// </summary>
internal static partial class FolderFlush
{
    private const int O_RDONLY = 0;

    public static void Flush(string folder)
    {
        if (!NonBlockingOpen.IsAvailable || folder.Length == 0)
        {
            return;
        }

        int fd = OpenNative(folder, O_RDONLY | (OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000), 0);
        if (fd < 0)
        {
            return;
        }

        _ = FsyncNative(fd);
        _ = CloseNative(fd);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenNative(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FsyncNative(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int CloseNative(int fd);
}
