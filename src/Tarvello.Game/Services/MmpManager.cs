namespace Tarvello.Quillon;

/// <summary>
/// Stands in for the install-attribution services: they report that they have initialised
/// <see cref="INIT_DELAY"/> real seconds after start. Events asked for before then wait in a queue, in the order
/// they were asked for, and go out together at that moment; later ones go out at once. An event goes to the
/// root's sink, which writes it as one line of <c>analytics.jsonl</c>.
/// </summary>
public class MmpManager : BaseManager
{
    /// <summary>Real seconds from start until the attribution services report that they have initialised.</summary>
    public const float INIT_DELAY = 1f;

    private readonly Queue<string> _pending = new();
    private float _sinceStart;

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

        if (IsInitialized)
        {
            Send(eventName);
        }
        else
        {
            _pending.Enqueue(eventName);
        }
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
            while (_pending.TryDequeue(out string? eventName))
            {
                Send(eventName);
            }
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
