namespace Tarmac.Platform.Signals;

/// <summary>A signal without payload. Listeners run in ascending order; among equal orders the newest first.</summary>
public abstract class Signal : SignalBase
{
    private readonly ListenerList<Action> listeners = new();

    public override int listenerCount => listeners.Count;

    /// <summary>Adds <paramref name="handler"/>; false when it is already listening (same object and method).</summary>
    public bool AddListener(Action handler, int order = 0) => listeners.Add(handler, order);

    public bool RemoveListener(Action handler) => listeners.Remove(handler);

    public bool HasListener(Action handler) => listeners.Contains(handler);

    public override void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener now. Listeners added meanwhile wait for the next dispatch.</summary>
    public void Dispatch()
    {
        var snapshot = listeners.Snapshot();
        var clears = listeners.ClearCount;
        for (var i = 0; i < snapshot.Length && clears == listeners.ClearCount; i++)
            snapshot[i]();
    }
}
