using System.Globalization;

namespace Tarvello.Engine.Preferences;

/// <summary>
/// The files of a preference store in its data folder: <c>prefs.json</c>, the temporary file a save writes
/// first, the backup of the previous good file, and damaged files set aside under a dated name.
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
        _utcNow = utcNow;
    }

    public string DataDir { get; }

    public string MainPath { get; }

    public string TempPath { get; }

    public string BackupPath { get; }

    /// <summary>Reads one of the files: Missing, Loaded, or Damaged with a reason (unreadable counts as damaged).</summary>
    public static PreferenceReadOutcome Read(string path, PreferenceValues into, out string reason)
    {
        into.Clear();
        reason = "";
        if (!File.Exists(path))
        {
            return PreferenceReadOutcome.Missing;
        }

        byte[] bytes;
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
            reason = "unreadable: " + e.Message;
            return PreferenceReadOutcome.Damaged;
        }

        return PreferenceFormat.TryRead(bytes, into, out reason) ? PreferenceReadOutcome.Loaded : PreferenceReadOutcome.Damaged;
    }

    /// <summary>
    /// Writes <paramref name="content"/> as the new main file: first to the temporary file, flushed to the disk,
    /// then renamed over the main file, so a crash leaves either the old or the new file, never a half-written one.
    /// When <paramref name="keepBackup"/> is set, the current main file is copied to the backup first.
    /// </summary>
    public void Write(byte[] content, bool keepBackup)
    {
        Directory.CreateDirectory(DataDir);
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            if (keepBackup && File.Exists(MainPath))
            {
                File.Copy(MainPath, BackupPath, overwrite: true);
            }

            File.Move(TempPath, MainPath, overwrite: true);
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
    }

    /// <summary>Renames a damaged file to <c>NAME.damaged-yyyyMMddTHHmmssZ</c> (with "-1", "-2"... if taken) and returns the new path.</summary>
    public string SetAside(string path)
    {
        string stamp = _utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string baseName = path + ".damaged-" + stamp;
        for (int counter = 0; ; counter++)
        {
            string target = counter == 0 ? baseName : baseName + "-" + counter.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(target) || Directory.Exists(target))
            {
                continue;
            }

            File.Move(path, target, overwrite: false);
            return target;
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
            // Only a leftover temporary file; the next save overwrites it.
        }
    }
}
