namespace Tarvello.Quillon;

/// <summary>
/// Stands in for the install-attribution services: they report that they have initialised
/// <see cref="INIT_DELAY"/> real seconds after start. Events asked for before then wait in a queue, in the order
/// they were asked for, and go out together at that moment; later ones go out at once. An event goes to the
/// root's sink, which writes it as one line of <c>analytics.jsonl</c>.
///
/// <para>An event is kept until it is sent: the waiting ones are stored under <see cref="PLAYER_PENDING_EVENTS"/>,
/// in the same save as the launch counters that earned them, so a run that ends before the start-up loses none.
/// A run that quits writes them at quit; one that is stopped sends them with the next launch's, first.</para>
/// </summary>
public class MmpManager : BaseManager
{
    /// <summary>Real seconds from start until the attribution services report that they have initialised.</summary>
    public const float INIT_DELAY = 1f;

    /// <summary>Raw preference key of the events asked for and not yet sent, oldest first, one a line.</summary>
    public const string PLAYER_PENDING_EVENTS = "VX_PLAYER_PENDING_EVENTS";

    private const char SEPARATOR = '\n';

    private readonly Queue<string> _pending = new();
    private float _sinceStart;
    private bool _storedRead;

    /// <summary>Whether the attribution services have reported their initialisation.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The events waiting for the initialisation, oldest first.</summary>
    public IReadOnlyCollection<string> Pending => _pending;

    /// <summary>Sends <paramref name="eventName"/> now when initialised, else queues it until then.</summary>
    public void SendEvent(string eventName)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            return;
        }

        ReadStored();
        if (IsInitialized)
        {
            Send(eventName);
        }
        else
        {
            _pending.Enqueue(eventName.Replace(SEPARATOR, ' '));
            StorePending();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        ReadStored();
    }

    protected override void Update()
    {
        base.Update();
        if (IsInitialized)
        {
            return;
        }

        float delta = Time.RealDeltaTime;
        _sinceStart += float.IsFinite(delta) && delta > 0f ? delta : 0f;
        if (_sinceStart >= INIT_DELAY)
        {
            IsInitialized = true;
            SendPending();
        }
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        ReadStored();
        SendPending();
    }

    // Events an earlier run stored and never sent wait ahead of this run's. The root's creation step may ask for an
    // event before this manager's own creation step, so the store is read by whichever comes first, once, before
    // anything is queued.
    private void ReadStored()
    {
        if (_storedRead)
        {
            return;
        }

        _storedRead = true;
        string stored = Prefs.GetString(PLAYER_PENDING_EVENTS, "");
        if (stored.Length == 0)
        {
            return;
        }

        foreach (string eventName in stored.Split(SEPARATOR, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            _pending.Enqueue(eventName);
        }
    }

    private void SendPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        while (_pending.TryDequeue(out string? eventName))
        {
            Send(eventName);
        }

        StorePending();
    }

    private void StorePending()
    {
        if (_pending.Count == 0)
        {
            Prefs.DeleteKey(PLAYER_PENDING_EVENTS);
        }
        else
        {
            Prefs.SetString(PLAYER_PENDING_EVENTS, string.Join(SEPARATOR, _pending));
        }
    }

    private void Send(string eventName)
    {
        var e = new AttributionEvent(eventName, World?.Clock.RealTimeAsDouble ?? 0d);
        try
        {
            vxManager?.analytics?.Report(in e);
        }
        catch (Exception ex)
        {
            // A sink is meant never to throw; one that does must not stop the game.
            World?.Log.Error("[Quillon] Attribution event " + eventName + " failed: " + ex.Message);
        }
    }
}
