namespace Tarvello.Engine.Preferences;

/// <summary>
/// The files of a preference store in its data folder: <c>prefs.json</c>, the backup <c>prefs.json.bak</c>, the
/// temporary files a save writes first (<c>prefs.json.tmp</c>, <c>prefs.json.bak.tmp</c>), and damaged or odd
/// entries set aside under a dated name.
/// <para>
/// Every file is replaced the same way: the new bytes go to a freshly created temporary file (never an existing
/// one, so neither a leftover file's mode nor a planted link is used), are flushed to the disk, and the temporary
/// file is renamed over the target. A kill at any moment leaves each file whole, old or new. Only plain files are
/// read or replaced: a folder or a symbolic link where one of these files should be is set aside first.
/// </para>
/// Every operation here may throw; <see cref="PreferenceStore"/> turns failures into log lines.
/// </summary>
internal sealed class PreferenceFile
{
    public const string FILE_NAME = "prefs.json";

    // Far above anything the game stores; a larger file is treated as damaged instead of being read into memory.
    private const long MAXIMUM_BYTES = 16L * 1024 * 1024;

    private readonly Func<DateTime> _utcNow;

    public PreferenceFile(string dataDir, Func<DateTime> utcNow)
    {
        DataDir = dataDir;
        MainPath = Path.Combine(dataDir, FILE_NAME);
        TempPath = MainPath + ".tmp";
        BackupPath = MainPath + ".bak";
        BackupTempPath = BackupPath + ".tmp";
        _utcNow = utcNow;
    }

    public string DataDir { get; }

    public string MainPath { get; }

    public string TempPath { get; }

    public string BackupPath { get; }

    public string BackupTempPath { get; }

    /// <summary>Called after each step of a write (a temporary file flushed, a rename done) with what was done; tests freeze the folder there.</summary>
    internal Action<string>? AfterStep { get; set; }

    /// <summary>
    /// Reads one of the files: Missing, Loaded (with its bytes), or Damaged with a reason. Unreadable, too large,
    /// a folder and a symbolic link all count as damaged.
    /// </summary>
    public static PreferenceReadOutcome Read(string path, PreferenceValues into, out byte[] bytes, out string reason)
    {
        into.Clear();
        bytes = [];
        reason = "";
        DataEntryKind kind;
        try
        {
            kind = DataFolderEntry.KindOf(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "unreadable: " + e.Message;
            return PreferenceReadOutcome.Damaged;
        }

        switch (kind)
        {
            case DataEntryKind.Missing:
                return PreferenceReadOutcome.Missing;
            case DataEntryKind.Folder:
                reason = "it is a folder, not a file";
                return PreferenceReadOutcome.Damaged;
            case DataEntryKind.Link:
                reason = "it is a symbolic link; only a plain file is read";
                return PreferenceReadOutcome.Damaged;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MAXIMUM_BYTES)
            {
                reason = $"it is {stream.Length} bytes long, more than a preferences file can be";
                return PreferenceReadOutcome.Damaged;
            }

            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bytes = [];
            reason = "unreadable: " + e.Message;
            return PreferenceReadOutcome.Damaged;
        }

        return PreferenceFormat.TryRead(bytes, into, out reason) ? PreferenceReadOutcome.Loaded : PreferenceReadOutcome.Damaged;
    }

    /// <summary>
    /// Writes <paramref name="content"/> as the new main file. When <paramref name="backup"/> is given (the bytes of
    /// the previous good main file), the backup is replaced with it first, so that a kill between the two leaves
    /// the backup and the main file both whole; a backup that cannot be replaced is noted and the main file is
    /// written all the same. What had to be set aside or replaced on the way is added to <paramref name="notes"/>,
    /// one sentence each.
    /// </summary>
    public void Write(byte[] content, byte[]? backup, List<string> notes)
    {
        Directory.CreateDirectory(DataDir);
        if (backup is not null)
        {
            try
            {
                Replace(BackupPath, BackupTempPath, backup, notes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The main file is still replaced atomically: a backup that cannot be written never stops the save.
                notes.Add($"the backup {BackupPath} could not be replaced ({e.Message}); the save goes on without it");
            }
        }

        Replace(MainPath, TempPath, content, notes);
    }

    /// <summary>Renames a damaged file (or folder, or link) to <c>NAME.damaged-yyyyMMddTHHmmssZ</c> and returns the new path.</summary>
    public string SetAside(string path) => DataFolderEntry.SetAside(path, _utcNow());

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a temporary file of this save; the next save clears it.
        }
    }

    private void Replace(string target, string temp, byte[] content, List<string> notes)
    {
        ClearTemp(temp, notes);
        bool created = false;
        try
        {
            // CreateNew fails on anything already there, a link included, so nothing outside is ever written.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            AfterStep?.Invoke("wrote " + Path.GetFileName(temp));
            ClearTarget(target, notes);
            File.Move(temp, target, overwrite: true);
            AfterStep?.Invoke("renamed " + Path.GetFileName(temp) + " to " + Path.GetFileName(target));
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

    // A plain file at a temporary path is what an interrupted save leaves: it is removed. Anything else is set aside.
    private void ClearTemp(string temp, List<string> notes)
    {
        DataEntryKind kind = DataFolderEntry.KindOf(temp);
        if (kind == DataEntryKind.File)
        {
            File.Delete(temp);
        }
        else if (kind != DataEntryKind.Missing)
        {
            notes.Add($"{temp} was {DataFolderEntry.Describe(kind)}, not a file; it was set aside as {SetAside(temp)}");
        }
    }

    // The file about to be replaced: a folder or a link is set aside; a read-only file is replaced all the same.
    private void ClearTarget(string target, List<string> notes)
    {
        DataEntryKind kind = DataFolderEntry.KindOf(target);
        if (kind is DataEntryKind.Folder or DataEntryKind.Link)
        {
            notes.Add($"{target} was {DataFolderEntry.Describe(kind)}, not a file; it was set aside as {SetAside(target)}");
        }
        else if (kind == DataEntryKind.File && DataFolderEntry.IsReadOnly(target))
        {
            notes.Add($"{target} was read-only; it was replaced by a writable file");
        }
    }
}
