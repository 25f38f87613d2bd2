namespace Tarvello.Quillon;

/// <summary>Keeps the level reports in memory: the sink of a run without a data folder, and of tests.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsEvent> _events = [];

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void Report(in AnalyticsEvent e) => _events.Add(e);
}
