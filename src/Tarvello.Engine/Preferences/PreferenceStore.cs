using Tarvello.Engine.Services;

namespace Tarvello.Engine.Preferences;

/// <summary>
/// Integers, floats and strings by key, held in memory and persisted to <c>prefs.json</c> in a data folder.
/// A key holds one type at a time: setting a value of another type replaces the old one, and reading a key
/// as a type it does not hold gives the default.
/// <para>
/// Saving: <see cref="Tick"/> (called once per frame with the real time) hands a copy of the values to the
/// store's <see cref="PreferenceWriter"/> once half a second of real time has passed since the first unsaved change;
/// the writer serialises and writes it on a worker thread, so the frame never waits on the disk. <see cref="Save"/>
/// writes at once and waits until it is on disk (the host calls it at quit). Saves reach the disk in the order they
/// were made, and what the writer did is logged by the next <see cref="Tick"/>, on the game thread. Every write is
/// atomic and keeps the previous good file as <c>prefs.json.bak</c>, itself replaced atomically, so a kill at any
/// moment leaves both files whole. A folder or a symbolic link where one of the files
/// should be is set aside with an error line, a read-only file is replaced, and nothing is ever written through a
/// link. A failed write is logged, the values stay in memory and the store stays dirty; it is tried again a few
/// seconds later. A disk that keeps failing (full, read-only) is said once, and once more when a save works again.
/// </para>
/// <para>
/// Loading: a missing file is a fresh install. A damaged file (unreadable, not valid, a folder, a symbolic link)
/// is never deleted: it is renamed to
/// <c>prefs.json.damaged-&lt;UTC time&gt;</c>, an error is logged, and the backup is loaded if it is good,
/// otherwise the store starts empty.
/// </para>
/// <para>
/// Floats that are NaN or infinite are kept in memory as given but have no JSON number, so they are not written:
/// setting one logs an error, and after a restart the key reads as absent (the caller's default).
/// Strings are written as UTF-8 and any valid Unicode text round-trips; an unpaired surrogate is written as U+FFFD.
/// </para>
/// Game thread only: the writer's worker touches nothing but its own copy of the values and the files.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Real seconds between the first unsaved change and the save that <see cref="Tick"/> makes.</summary>
    public const double SAVE_DELAY = 0.5;

    /// <summary>Real seconds <see cref="Tick"/> waits after a failed save before trying again.</summary>
    public const double RETRY_DELAY = 5.0;

    // The version that a failed save leaves as handed over: the values are handed again.
    private const long NOT_HANDED = -1;

    private readonly PreferenceValues _values = new();
    private readonly PreferenceFile? _file;
    private readonly PreferenceWriter? _writer;
    private readonly ILog _log;
    private double _saveAt = double.NaN;
    private double _lastTick = double.NegativeInfinity;

    // Every change counts one version up; the writer is handed versions and tells which of them it wrote.
    private long _version;
    private long _handedVersion;
    private long _savedVersion;
    private double _handedAt = double.NaN;

    // Saves that failed (or wrote no backup) since the last one that wrote both files: only the first is logged.
    private int _failures;

    // Set when a damaged file could not be renamed: writing would destroy it, so nothing is written this run.
    private string? _saveBlockedReason;

    private PreferenceStore(PreferenceFile? file, ILog log)
    {
        _file = file;
        _writer = file is null ? null : new PreferenceWriter(file);
        _log = log;
    }

    /// <summary>The file the store persists to; null for an in-memory store.</summary>
    public string? FilePath => _file?.MainPath;

    /// <summary>The files behind the store; null for an in-memory store.</summary>
    internal PreferenceFile? Files => _file;

    /// <summary>Whether some change has not been written to the file yet.</summary>
    public bool IsDirty => _version != _savedVersion;

    /// <summary>The number of keys held.</summary>
    public int Count => _values.Count;

    /// <summary>Opens the store of <paramref name="dataDir"/> (created on the first save if missing) and loads it.</summary>
    public static PreferenceStore Open(string dataDir, ILog log) => Open(dataDir, log, static () => DateTime.UtcNow);

    /// <summary>A store that lives only in memory and never touches the disk (tests, headless runs).</summary>
    public static PreferenceStore InMemory(ILog? log = null) => new(null, log ?? new MemoryLog());

    internal static PreferenceStore Open(string dataDir, ILog log, Func<DateTime> utcNow)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        ArgumentNullException.ThrowIfNull(log);
        var store = new PreferenceStore(new PreferenceFile(dataDir, utcNow), log);
        store.Load();
        return store;
    }

    /// <summary>The values held now, as the preference file would hold them (keys sorted, so equal values give equal bytes).</summary>
    public byte[] Contents() => PreferenceFormat.Write(_values);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.Ints.TryGetValue(key, out int value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.Floats.TryGetValue(key, out float value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.Strings.TryGetValue(key, out string? value) ? value : defaultValue;

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key) => _values.Contains(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Ints.TryGetValue(key, out int old) && old == value)
        {
            return;
        }

        _values.Floats.Remove(key);
        _values.Strings.Remove(key);
        _values.Ints[key] = value;
        MarkDirty();
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Floats.TryGetValue(key, out float old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value))
        {
            return;
        }

        if (!float.IsFinite(value))
        {
            _log.Error($"Preference \"{key}\" was set to {value}; it is kept for this run but not written to the preferences file.");
        }

        _values.Ints.Remove(key);
        _values.Strings.Remove(key);
        _values.Floats[key] = value;
        MarkDirty();
    }

    /// <summary>Stores a string; null is stored as the empty string.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (_values.Strings.TryGetValue(key, out string? old) && string.Equals(old, value, StringComparison.Ordinal))
        {
            return;
        }

        _values.Ints.Remove(key);
        _values.Floats.Remove(key);
        _values.Strings[key] = value;
        MarkDirty();
    }

    /// <summary>
    /// Adds <paramref name="amount"/> to the integer at <paramref name="key"/> (0 when absent) and returns the new
    /// value. The sum stops at <see cref="int.MaxValue"/> and <see cref="int.MinValue"/> instead of wrapping round,
    /// so a counter that reached the top stays there.
    /// </summary>
    public int AddInt(string key, int amount)
    {
        int value = SaturatingAdd(GetInt(key), amount);
        SetInt(key, value);
        return value;
    }

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held at the ends of the int range instead of wrapping round.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>Adds every key held, of any type, to <paramref name="into"/> (in no particular order).</summary>
    public void CopyKeys(List<string> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.AddRange(_values.Ints.Keys);
        into.AddRange(_values.Floats.Keys);
        into.AddRange(_values.Strings.Keys);
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            MarkDirty();
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            MarkDirty();
        }
    }

    /// <summary>
    /// Takes what the writer has done since the last frame (its error lines are logged here, on the game thread),
    /// then hands the values to the writer when there are unsaved changes and <see cref="SAVE_DELAY"/> real seconds
    /// have passed since the first frame that saw them. Called once per frame; it never waits on the disk and
    /// allocates nothing once the writer's buffers have grown.
    /// </summary>
    public void Tick(double realTime)
    {
        if (realTime < _lastTick)
        {
            // A new clock (a new world) started from zero: time the pending save from now.
            _saveAt = double.NaN;
        }

        _lastTick = realTime;
        TakeOutcomes();
        if (_version == _handedVersion)
        {
            return;
        }

        if (double.IsNaN(_saveAt))
        {
            _saveAt = realTime + SAVE_DELAY;
        }

        if (realTime >= _saveAt && !Hand(realTime))
        {
            _saveAt = realTime + RETRY_DELAY;
        }
    }

    /// <summary>
    /// Writes the unsaved changes now and waits until they, and every save handed over before them, are on disk
    /// (the host calls it at quit). Returns true when everything is on disk (or the store is in memory only);
    /// a failure is logged, never thrown, and the values stay in memory.
    /// </summary>
    public bool Save()
    {
        // A save on its way settles first; then what it did not cover (newer changes, or its own failure) is handed.
        WaitForWriter();
        if (_version != _handedVersion)
        {
            if (!Hand(double.NaN))
            {
                return false;
            }

            WaitForWriter();
        }

        return !IsDirty;
    }

    /// <summary>Waits until the writer has written everything handed to it, and takes what it did.</summary>
    internal void WaitForWriter()
    {
        _writer?.WaitUntilIdle();
        TakeOutcomes();
    }

    // Gives the writer a copy of the values as they are now; false when saving is blocked for this run.
    private bool Hand(double realTime)
    {
        if (_writer is null)
        {
            _handedVersion = _version;
            _savedVersion = _version;
            return true;
        }

        if (_saveBlockedReason is not null)
        {
            ReportFailure($"Preferences are not saved to {_file!.MainPath}: {_saveBlockedReason}; the values are kept in memory.");
            return false;
        }

        _writer.Hand(_values, _version);
        _handedVersion = _version;
        _handedAt = realTime;
        _saveAt = double.NaN;
        return true;
    }

    private void TakeOutcomes()
    {
        if (_writer is null)
        {
            return;
        }

        while (_writer.TryTakeOutcome(out PreferenceWriteOutcome outcome))
        {
            LogNotes(outcome.Notes);
            if (outcome.Error is not null)
            {
                ReportFailure($"Preferences could not be saved to {_file!.MainPath} ({outcome.Error}); the values are kept in memory and the save is tried again every {RETRY_DELAY:0} s.");
                if (outcome.Version == _handedVersion)
                {
                    // Nothing newer is on its way: the values are handed again a retry delay after this attempt.
                    _handedVersion = NOT_HANDED;
                    _saveAt = _handedAt + RETRY_DELAY;
                }

                continue;
            }

            _savedVersion = outcome.Version;
            if (outcome.BackupProblem is not null)
            {
                ReportFailure($"Preferences: the backup {_file!.BackupPath} could not be replaced ({outcome.BackupProblem}); the saves go on without it.");
            }
            else if (_failures > 0)
            {
                _log.Error($"Preferences are saved to {_file!.MainPath} again, after {_failures} failed {(_failures == 1 ? "attempt" : "attempts")}.");
                _failures = 0;
            }
        }
    }

    // A failing disk (full, read-only) fails every retry the same way: it is said once, until a save works again.
    private void ReportFailure(string line)
    {
        if (_failures++ == 0)
        {
            _log.Error(line);
        }
    }

    private void LogNotes(List<string> notes)
    {
        foreach (string note in notes)
        {
            _log.Error($"Preferences: {note}.");
        }
    }

    private void MarkDirty()
    {
        if (_version == _handedVersion)
        {
            // The first change since the writer last had the values: the save is timed from the next frame.
            _saveAt = double.NaN;
        }

        _version++;
    }

    private void Load()
    {
        PreferenceFile file = _file!;
        switch (PreferenceFile.Read(file.MainPath, _values, out byte[] bytes, out string reason))
        {
            case PreferenceReadOutcome.Loaded:
                _writer!.SetLoadedMain(bytes);
                return;
            case PreferenceReadOutcome.Missing:
                // A missing file with a backup beside it: a run that set a damaged file aside ended before it saved.
                if (TryLoadBackup(out string backupProblem))
                {
                    _log.Info($"Preferences file {file.MainPath} is missing; loaded the last good copy {file.BackupPath}.");
                    Recover();
                }
                else if (backupProblem.Length > 0)
                {
                    _log.Error($"Preferences file {file.MainPath} is missing;{backupProblem} starting from defaults.");
                }

                return;
            default:
                LoadAfterDamage(reason);
                return;
        }
    }

    private void LoadAfterDamage(string reason)
    {
        PreferenceFile file = _file!;
        string kept;
        try
        {
            kept = "kept as " + file.SetAside(file.MainPath);
        }
        catch (Exception e)
        {
            _saveBlockedReason = $"the damaged file could not be set aside ({e.Message})";
            kept = $"it could not be renamed ({e.Message}), so it is left in place and nothing is saved this run";
        }

        if (TryLoadBackup(out string backupProblem))
        {
            _log.Error($"Preferences file {file.MainPath} is damaged ({reason}); {kept}; loaded the last good copy {file.BackupPath}.");
            Recover();
            return;
        }

        _log.Error($"Preferences file {file.MainPath} is damaged ({reason}); {kept};{backupProblem} starting from defaults.");
    }

    /// <summary>Loads the backup when it is good; a damaged backup is set aside too and described in <paramref name="problem"/>.</summary>
    private bool TryLoadBackup(out string problem)
    {
        PreferenceFile file = _file!;
        problem = "";
        var backup = new PreferenceValues();
        switch (PreferenceFile.Read(file.BackupPath, backup, out _, out string reason))
        {
            case PreferenceReadOutcome.Loaded:
                _values.CopyFrom(backup);
                return true;
            case PreferenceReadOutcome.Missing:
                _values.Clear();
                return false;
            default:
                _values.Clear();
                try
                {
                    problem = $" the backup {file.BackupPath} is damaged too ({reason}) and was kept as {file.SetAside(file.BackupPath)};";
                }
                catch (Exception e)
                {
                    problem = $" the backup {file.BackupPath} is damaged too ({reason}) and could not be renamed ({e.Message});";
                }

                return false;
        }
    }

    // The loaded backup becomes the main file again at once, so that the next start finds it there.
    private void Recover()
    {
        _version++;
        Save();
    }
}
