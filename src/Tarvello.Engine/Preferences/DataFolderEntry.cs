using System.Globalization;

namespace Tarvello.Engine.Preferences;

/// <summary>
/// Looks at and sets aside the entries of the data folder without ever following a symbolic link: the game reads
/// and writes only plain files there, so a folder, a link, a FIFO or a device where one of its files should be is renamed out of the
/// way (<c>NAME.damaged-yyyyMMddTHHmmssZ</c>) rather than used, deleted or written through.
/// </summary>
public static class DataFolderEntry
{
    /// <summary>What is at <paramref name="path"/>; throws only when the folder holding it cannot be looked at.</summary>
    public static DataEntryKind KindOf(string path)
    {
        FileAttributes attributes;
        try
        {
            // Attributes come from the entry itself: a link reports ReparsePoint, not its target's kind.
            attributes = File.GetAttributes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return DataEntryKind.Missing;
        }

        if ((attributes & FileAttributes.ReparsePoint) != 0)
        {
            return DataEntryKind.Link;
        }

        if ((attributes & FileAttributes.Directory) != 0)
        {
            return DataEntryKind.Folder;
        }

        return IsPipeOrDevice(path) ? DataEntryKind.Other : DataEntryKind.File;
    }

    /// <summary>Whether the plain file at <paramref name="path"/> cannot be written by its owner.</summary>
    public static bool IsReadOnly(string path) =>
        OperatingSystem.IsWindows()
            ? (File.GetAttributes(path) & FileAttributes.ReadOnly) != 0
            : (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) == 0;

    /// <summary>"a folder", "a symbolic link"...: the kind in words, for log lines.</summary>
    public static string Describe(DataEntryKind kind) => kind switch
    {
        DataEntryKind.Folder => "a folder",
        DataEntryKind.Link => "a symbolic link",
        DataEntryKind.File => "a file",
        DataEntryKind.Other => "a FIFO, a socket or a device",
        _ => "missing",
    };

    // The attributes tell a FIFO or a device from a plain file on no system: a non-blocking open does, since only a
    // plain file (or a disk-like device) can seek. One that cannot be opened is taken as a file, whose real open fails.
    private static bool IsPipeOrDevice(string path)
    {
        if (!NonBlockingOpen.IsAvailable)
        {
            return false;
        }

        try
        {
            using FileStream probe = NonBlockingOpen.Open(path, append: false);
            return !probe.CanSeek;
        }
        catch (IOException e) when (e.HResult == NonBlockingOpen.NO_DEVICE)
        {
            // A socket refuses to be opened at all.
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Renames the entry at <paramref name="path"/> (a file, a folder or the link itself) to
    /// <c>NAME.damaged-yyyyMMddTHHmmssZ</c>, with "-1", "-2"... when that name is taken, and returns the new path.
    /// </summary>
    public static string SetAside(string path, DateTime utcNow)
    {
        DataEntryKind kind = KindOf(path);
        string stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string baseName = path + ".damaged-" + stamp;
        for (int counter = 0; ; counter++)
        {
            string target = counter == 0 ? baseName : baseName + "-" + counter.ToString(CultureInfo.InvariantCulture);
            if (KindOf(target) != DataEntryKind.Missing)
            {
                continue;
            }

            if (kind == DataEntryKind.Folder)
            {
                Directory.Move(path, target);
            }
            else if (kind == DataEntryKind.Link && File.GetAttributes(path).HasFlag(FileAttributes.Directory))
            {
                // A link to a folder is renamed as a folder entry; the folder it points to is not touched.
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target, overwrite: false);
            }

            return target;
        }
    }
}
