namespace Tarvello.Engine.Preferences;

/// <summary>
/// The files of a preference store in its data folder: <c>prefs.json</c>, the backup <c>prefs.json.bak</c>, the
/// temporary files a save writes first (<c>prefs.json.tmp</c>, <c>prefs.json.bak.tmp</c>), and damaged or odd
/// entries set aside under a dated name.
/// <para>
/// Every file is replaced the way <see cref="PlainFile.Replace"/> replaces one: a new temporary file beside it,
/// flushed to the disk and renamed over it, so a kill at any moment leaves each file whole, old or new. Only plain
/// files are read or replaced: a folder, a symbolic link or a FIFO where one of these files should be is set aside.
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
    /// a folder, a symbolic link, a FIFO and a device all count as damaged.
    /// </summary>
    public static PreferenceReadOutcome Read(string path, PreferenceValues into, out byte[] bytes, out string reason)
    {
        into.Clear();
        switch (PlainFile.TryRead(path, MAXIMUM_BYTES, followLinks: false, out bytes, out reason))
        {
            case PlainFileRead.Missing:
                reason = "";
                return PreferenceReadOutcome.Missing;
            case PlainFileRead.Read:
                return PreferenceFormat.TryRead(bytes, into, out reason) ? PreferenceReadOutcome.Loaded : PreferenceReadOutcome.Damaged;
            default:
                return PreferenceReadOutcome.Damaged;
        }
    }

    /// <summary>
    /// Writes <paramref name="content"/> as the new main file. When <paramref name="backup"/> is given (the bytes of
    /// the previous good main file), the backup is replaced with it first, so that a kill between the two leaves
    /// the backup and the main file both whole; a backup that cannot be replaced is told in
    /// <paramref name="backupProblem"/> and the main file is written all the same. What had to be set aside or
    /// replaced on the way is added to <paramref name="notes"/>, one sentence each.
    /// </summary>
    public void Write(byte[] content, byte[]? backup, List<string> notes, out string? backupProblem)
    {
        backupProblem = null;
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
                backupProblem = e.Message;
            }
        }

        Replace(MainPath, TempPath, content, notes);
    }

    /// <summary>Renames a damaged file (or folder, or link) to <c>NAME.damaged-yyyyMMddTHHmmssZ</c> and returns the new path.</summary>
    public string SetAside(string path) => DataFolderEntry.SetAside(path, _utcNow());

    private void Replace(string target, string temp, byte[] content, List<string> notes) =>
        PlainFile.Replace(target, temp, content, _utcNow(), notes, AfterStep);
}
