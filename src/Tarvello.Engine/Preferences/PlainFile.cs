namespace Tarvello.Engine.Preferences;

/// <summary>
/// The one way the game reads, appends to and replaces its files. Only plain files are used: nothing here ever waits
/// on a FIFO or a device (they are opened non-blocking and left alone when they turn out not to be plain files), a
/// file is read only up to a size limit, and a replaced file is written beside its target, flushed to the disk and
/// renamed into place, never through a symbolic link.
/// </summary>
public static class PlainFile
{
    /// <summary>
    /// Reads the whole file at <paramref name="path"/> when it is a plain file of at most <paramref name="maxBytes"/>
    /// bytes. A symbolic link is followed only when <paramref name="followLinks"/> is true (a path given by the user),
    /// never in the data folder. <paramref name="reason"/> says in words what went wrong, "it is a folder, not a file".
    /// </summary>
    public static PlainFileRead TryRead(string path, long maxBytes, bool followLinks, out byte[] bytes, out string reason)
    {
        bytes = [];
        reason = "";
        DataEntryKind kind;
        try
        {
            kind = DataFolderEntry.KindOf(path);
            if (kind == DataEntryKind.Link && followLinks)
            {
                FileSystemInfo? target = File.ResolveLinkTarget(path, returnFinalTarget: true);
                kind = target is null || !Path.Exists(target.FullName) ? DataEntryKind.Missing : DataFolderEntry.KindOf(target.FullName);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = "unreadable: " + e.Message;
            return PlainFileRead.Failed;
        }

        switch (kind)
        {
            case DataEntryKind.Missing:
                reason = "there is no such file";
                return PlainFileRead.Missing;
            case DataEntryKind.File:
                break;
            default:
                reason = NotPlainReason(kind);
                return PlainFileRead.NotPlain;
        }

        try
        {
            using FileStream stream = OpenRead(path);
            if (!stream.CanSeek)
            {
                reason = NotPlainReason(DataEntryKind.Other);
                return PlainFileRead.NotPlain;
            }

            if (stream.Length > maxBytes)
            {
                reason = $"it is {stream.Length} bytes long, more than the {maxBytes} bytes it may be";
                return PlainFileRead.Failed;
            }

            // The length read above may grow under us: at most maxBytes are read all the same.
            var buffer = new byte[stream.Length];
            int read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            bytes = read == buffer.Length ? buffer : buffer[..read];
            return PlainFileRead.Read;
        }
        catch (FileNotFoundException)
        {
            reason = "there is no such file";
            return PlainFileRead.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            bytes = [];
            reason = "unreadable: " + e.Message;
            return PlainFileRead.Failed;
        }
    }

    /// <summary>
    /// Appends <paramref name="record"/> to the plain file at <paramref name="path"/> (created when nothing is there)
    /// whole or not at all: when the write fails half-way (a full disk), the file is cut back to where it ended, and
    /// the failure is thrown. Before the first record of a run (<paramref name="cutTornEnd"/>), a last record left
    /// without its <paramref name="terminator"/> by a run stopped mid-write is cut off; the bytes cut are returned.
    /// Throws IOException when something other than a plain file is there.
    /// </summary>
    public static int AppendWhole(string path, ReadOnlySpan<byte> record, bool cutTornEnd, byte terminator = (byte)'\n')
    {
        using FileStream stream = OpenAppend(path);
        int cut = cutTornEnd ? CutTornEnd(stream, terminator) : 0;
        long end = stream.Seek(0, SeekOrigin.End);
        try
        {
            stream.Write(record);
        }
        catch (IOException)
        {
            try
            {
                stream.SetLength(end);
            }
            catch (IOException)
            {
                // The part written stays; the next run's first record cuts it off.
            }

            throw;
        }

        return cut;
    }

    /// <summary>
    /// Opens the plain file at <paramref name="path"/> for reading and appending, creating it when nothing is there;
    /// throws IOException when something else is there (a FIFO, a link planted since the caller looked) or it cannot
    /// be opened.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        if (DataFolderEntry.KindOf(path) == DataEntryKind.Missing)
        {
            // CreateNew fails on anything put there since the look, a link included, so nothing outside is written.
            return new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
        }

        FileStream stream = NonBlockingOpen.IsAvailable
            ? NonBlockingOpen.Open(path, append: true)
            : new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"{path} is {DataFolderEntry.Describe(DataEntryKind.Other)}, not a plain file");
        }

        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>
    /// Replaces <paramref name="target"/> with <paramref name="content"/>: written to <paramref name="temp"/> (a new
    /// file, never an existing one, so neither a leftover file's mode nor a planted link is used), flushed to the
    /// disk, renamed over the target, and the folder flushed. A kill at any moment leaves the target whole, old or
    /// new. A plain file left at the temporary path by an interrupted write is removed; a folder, a link or a FIFO
    /// there or at the target is set aside (<see cref="DataFolderEntry.SetAside"/>), each with a sentence in
    /// <paramref name="notes"/>. <paramref name="afterStep"/> is told each step done ("wrote NAME", "renamed NAME to
    /// NAME"). Throws on failure, leaving the target as it was. Every file the game writes whole goes through here.
    /// </summary>
    public static void Replace(string target, string temp, ReadOnlySpan<byte> content, DateTime utcNow, List<string> notes, Action<string>? afterStep = null)
    {
        ClearTemp(temp, utcNow, notes);
        bool created = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            afterStep?.Invoke("wrote " + Path.GetFileName(temp));
            ClearTarget(target, utcNow, notes);
            File.Move(temp, target, overwrite: true);
            FolderFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(target)) ?? string.Empty);
            afterStep?.Invoke("renamed " + Path.GetFileName(temp) + " to " + Path.GetFileName(target));
        }
        catch
        {
            if (created)
            {
                TryDelete(temp);
            }

            throw;
        }
    }

    /// <summary>"it is a folder, not a file", "it is a symbolic link; only a plain file is read"...</summary>
    public static string NotPlainReason(DataEntryKind kind) => kind == DataEntryKind.Link
        ? "it is a symbolic link; only a plain file is read"
        : $"it is {DataFolderEntry.Describe(kind)}, not a file";

    // Cuts the stream back to just after its last terminator; returns the bytes cut.
    private static int CutTornEnd(FileStream stream, byte terminator)
    {
        long length = stream.Length;
        var chunk = new byte[4096];
        long end = length;
        while (end > 0)
        {
            int size = (int)Math.Min(chunk.Length, end);
            stream.Seek(end - size, SeekOrigin.Begin);
            stream.ReadExactly(chunk, 0, size);
            int last = Array.LastIndexOf(chunk, terminator, size - 1, size);
            if (last >= 0)
            {
                end = end - size + last + 1;
                break;
            }

            end -= size;
        }

        if (end < length)
        {
            stream.SetLength(end);
        }

        return (int)Math.Min(int.MaxValue, length - end);
    }

    private static FileStream OpenRead(string path) => NonBlockingOpen.IsAvailable
        ? NonBlockingOpen.Open(path, append: false)
        : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);

    // A plain file at a temporary path is what an interrupted write leaves: it is removed. Anything else is set aside.
    private static void ClearTemp(string temp, DateTime utcNow, List<string> notes)
    {
        DataEntryKind kind = DataFolderEntry.KindOf(temp);
        if (kind == DataEntryKind.File)
        {
            File.Delete(temp);
        }
        else if (kind != DataEntryKind.Missing)
        {
            notes.Add($"{temp} was {DataFolderEntry.Describe(kind)}, not a file; it was set aside as {DataFolderEntry.SetAside(temp, utcNow)}");
        }
    }

    // The file about to be replaced: a folder, a link or a FIFO is set aside; a read-only file is replaced all the same.
    private static void ClearTarget(string target, DateTime utcNow, List<string> notes)
    {
        DataEntryKind kind = DataFolderEntry.KindOf(target);
        if (kind is DataEntryKind.Folder or DataEntryKind.Link or DataEntryKind.Other)
        {
            notes.Add($"{target} was {DataFolderEntry.Describe(kind)}, not a file; it was set aside as {DataFolderEntry.SetAside(target, utcNow)}");
        }
        else if (kind == DataEntryKind.File && DataFolderEntry.IsReadOnly(target))
        {
            notes.Add($"{target} was read-only; it was replaced by a writable file");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a temporary file of this write; the next write clears it.
        }
    }
}
