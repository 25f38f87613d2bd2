namespace Tarvello.Quillon;

/// <summary>Keeps the level reports and attribution events in memory: the sink of a run without a data folder, and of tests.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsEvent> _events = [];
    private readonly List<AttributionEvent> _attributions = [];

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public IReadOnlyList<AttributionEvent> Attributions => _attributions;

    public void Report(in AnalyticsEvent e) => _events.Add(e);

    public void Report(in AttributionEvent e) => _attributions.Add(e);
}
