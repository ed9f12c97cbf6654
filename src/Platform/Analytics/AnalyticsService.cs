using System.Runtime.InteropServices;
using Tarmac.Platform.Core;

namespace Tarmac.Platform.Analytics;

/// <summary>A world's design events: stamps each with the frame and time, counts it and hands it to every sink.</summary>
public sealed class AnalyticsService
{
    private readonly GameClock clock;
    private readonly List<IAnalyticsSink> sinks = [];
    private readonly Dictionary<string, int> countByName = new(StringComparer.Ordinal);
    private int reservedNames;

    public AnalyticsService(GameClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        this.clock = clock;
    }

    /// <summary>Events sent since the world began.</summary>
    public int sentCount { get; private set; }

    /// <summary>
    /// A live view, not a snapshot: later events change what the holder reads.
    /// </summary>
    public IReadOnlyDictionary<string, int> countsByName => countByName;

    public int sinkCount => sinks.Count;

    public void AddSink(IAnalyticsSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        // A sink listed twice would receive each event twice.
        if (!sinks.Contains(sink))
            sinks.Add(sink);
    }

    public bool RemoveSink(IAnalyticsSink sink) => sinks.Remove(sink);

    /// <summary>
    /// Room in the counts for <paramref name="names"/> more names than reserved so far: made before play, a name
    /// sent for the first time mid-game grows nothing.
    /// </summary>
    public void ReserveNames(int names)
    {
        reservedNames += Math.Max(0, names);
        countByName.EnsureCapacity(reservedNames);
    }

    public int CountOf(string name) => countByName.TryGetValue(name, out var n) ? n : 0;

    public void DesignEvent(string name, float value = 0f)
    {
        ArgumentNullException.ThrowIfNull(name);
        var designEvent = new AnalyticsEvent(name, value, clock.frameCount, clock.unscaledTime);
        sentCount++;
        // A new name's slot starts at 0 and becomes 1 in place, with a single lookup.
        CollectionsMarshal.GetValueRefOrAddDefault(countByName, name, out _)++;
        // Counting comes first, so if a sink throws, the event stays counted though the sinks
        // after it miss it.
        for (var i = 0; i < sinks.Count; i++)
            sinks[i].Send(designEvent);
    }

    public void Flush()
    {
        for (var i = 0; i < sinks.Count; i++)
            sinks[i].Flush();
    }
}
