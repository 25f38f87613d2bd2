namespace Tarvello.Quillon;

/// <summary>Receives the level reports of the service root and the attribution events. A sink never throws: a failure is its own to report.</summary>
public interface IAnalyticsSink
{
    void Report(in AnalyticsEvent e);

    /// <summary>An event for the install-attribution services; a sink that keeps only level reports drops it.</summary>
    void Report(in AttributionEvent e)
    {
    }
}
