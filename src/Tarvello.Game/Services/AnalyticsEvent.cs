namespace Tarvello.Quillon;

/// <summary>One level report, written as one JSON object: which event, which level, the outcome and when (game time).</summary>
public struct AnalyticsEvent
{
    public const string LEVEL_START = "level_start";
    public const string LEVEL_END = "level_end";

    /// <summary><see cref="LEVEL_START"/> or <see cref="LEVEL_END"/>.</summary>
    public string @event;

    public int level;

    /// <summary>Whether the level was completed; false for a start.</summary>
    public bool complete;

    public float score;

    /// <summary>Game time of the report, in seconds.</summary>
    public double time;

    public AnalyticsEvent(string eventName, int level, bool complete, float score, double time)
    {
        @event = eventName;
        this.level = level;
        this.complete = complete;
        this.score = score;
        this.time = time;
    }
}
