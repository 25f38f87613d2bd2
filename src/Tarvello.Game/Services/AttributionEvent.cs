namespace Tarvello.Quillon;

/// <summary>One named event for the install-attribution services, written as one JSON object: its name and when (real time since start).</summary>
public struct AttributionEvent
{
    /// <summary>The event's name ("20_game_launch", "retention_d1").</summary>
    public string @event;

    /// <summary>Real seconds since start when the event was sent.</summary>
    public double time;

    public AttributionEvent(string eventName, double time)
    {
        @event = eventName;
        this.time = time;
    }
}
