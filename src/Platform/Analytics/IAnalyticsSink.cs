namespace Tarmac.Platform.Analytics;

/// <summary>Receives the design events of a world.</summary>
public interface IAnalyticsSink
{
    void Send(in AnalyticsEvent designEvent);

    /// <summary>Makes what was sent so far durable, where that means anything.</summary>
    void Flush();
}
