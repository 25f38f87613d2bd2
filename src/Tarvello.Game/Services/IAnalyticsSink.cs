namespace Tarvello.Quillon;

/// <summary>Receives the level reports of the service root. A sink never throws: a failure is its own to report.</summary>
public interface IAnalyticsSink
{
    void Report(in AnalyticsEvent e);
}
