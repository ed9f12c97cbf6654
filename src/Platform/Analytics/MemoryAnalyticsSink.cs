namespace Tarmac.Platform.Analytics;

/// <summary>Keeps every event it is sent, for tests and summaries.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsEvent> received = [];

    public IReadOnlyList<AnalyticsEvent> events => received;

    public void Send(in AnalyticsEvent designEvent) => received.Add(designEvent);

    public void Flush()
    {
    }

    /// <summary>How many events of that name arrived.</summary>
    public int Count(string name)
    {
        var n = 0;
        for (var i = 0; i < received.Count; i++)
            if (received[i].name == name)
                n++;
        return n;
    }

    /// <summary>The names in the order they arrived.</summary>
    public string[] Names()
    {
        var names = new string[received.Count];
        for (var i = 0; i < received.Count; i++)
            names[i] = received[i].name;
        return names;
    }

    public void Clear() => received.Clear();
}
