namespace Tarvello.Engine.Preferences;

/// <summary>
/// Writes the preferences file away from the game thread. The game thread hands over a copy of the values
/// (<see cref="Hand"/>, a copy into a buffer kept between saves, so it allocates nothing once the buffers have grown);
/// a thread-pool worker serialises it and writes it through <see cref="PreferenceFile.Write"/>, the backup first, and
/// queues what happened for the game thread to take (<see cref="TryTakeOutcome"/>) and log.
/// <para>
/// One worker runs at a time and always writes the newest copy handed over: a copy handed while another is being
/// written waits, and is replaced by a newer one handed before the worker reaches it, so the files only ever move
/// forward and an older copy never overwrites a newer one.
/// </para>
/// </summary>
internal sealed class PreferenceWriter : IThreadPoolWorkItem
{
    // Keys each copy has room for from the start: the game keeps a few dozen, so a copy never grows in play.
    private const int COPY_CAPACITY = 128;

    private readonly object _gate = new();
    private readonly PreferenceFile _file;
    private readonly Queue<PreferenceWriteOutcome> _outcomes = new();

    // Under _gate: the copy waiting for the worker, and whether the worker is queued or writing.
    private PreferenceValues _pending = new(COPY_CAPACITY);
    private long _pendingVersion;
    private bool _hasPending;
    private bool _running;

    // The worker's own: the copy it writes, and the bytes of prefs.json as last read or written (the next backup).
    private PreferenceValues _writing = new(COPY_CAPACITY);
    private byte[]? _goodMain;

    private volatile int _outcomeCount;

    public PreferenceWriter(PreferenceFile file) => _file = file;

    /// <summary>Sets the bytes of the good main file found at load; called before anything is handed over.</summary>
    public void SetLoadedMain(byte[] bytes) => _goodMain = bytes;

    /// <summary>Copies <paramref name="values"/> for writing as <paramref name="version"/> and wakes the worker; never waits on the disk.</summary>
    public void Hand(PreferenceValues values, long version)
    {
        bool start;
        lock (_gate)
        {
            _pending.CopyFrom(values);
            _pendingVersion = version;
            _hasPending = true;
            start = !_running;
            _running = true;
        }

        if (start)
        {
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }
    }

    /// <summary>Blocks until every copy handed over is written (or has failed).</summary>
    public void WaitUntilIdle()
    {
        lock (_gate)
        {
            while (_running)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>The oldest outcome not taken yet; false (without locking) when there is none.</summary>
    public bool TryTakeOutcome(out PreferenceWriteOutcome outcome)
    {
        if (_outcomeCount == 0)
        {
            outcome = default;
            return false;
        }

        lock (_gate)
        {
            bool taken = _outcomes.TryDequeue(out outcome);
            _outcomeCount = _outcomes.Count;
            return taken;
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            long version;
            lock (_gate)
            {
                if (!_hasPending)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }

                (_pending, _writing) = (_writing, _pending);
                version = _pendingVersion;
                _hasPending = false;
            }

            PreferenceWriteOutcome outcome = Write(version);
            lock (_gate)
            {
                _outcomes.Enqueue(outcome);
                _outcomeCount = _outcomes.Count;
            }
        }
    }

    private PreferenceWriteOutcome Write(long version)
    {
        var notes = new List<string>();
        try
        {
            byte[] content = PreferenceFormat.Write(_writing);
            _file.Write(content, _goodMain, notes, out string? backupProblem);
            _goodMain = content;
            return new PreferenceWriteOutcome(version, null, backupProblem, notes);
        }
        catch (Exception e)
        {
            // Anything thrown here would end the process from a worker thread: it becomes a failed save instead.
            return new PreferenceWriteOutcome(version, e.Message, null, notes);
        }
    }
}
