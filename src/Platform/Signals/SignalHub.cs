namespace Tarmac.Platform.Signals;

/// <summary>
/// A world's signal hub: one instance per signal class, created on first request and kept (across scene loads)
/// until <see cref="Clear"/>. Each world has its own (<c>World.Signals</c>); a world runs on one thread at a time.
/// </summary>
public sealed class SignalHub
{
    private readonly Dictionary<Type, SignalBase> byType = [];

    /// <summary>The signal of class <typeparamref name="TSignal"/>, made on first request.</summary>
    public TSignal Get<TSignal>() where TSignal : SignalBase, new()
    {
        if (byType.TryGetValue(typeof(TSignal), out var existing))
            return (TSignal)existing;
        var created = new TSignal();
        byType.Add(typeof(TSignal), created);
        return created;
    }

    /// <summary>How many signals the hub holds now.</summary>
    public int count => byType.Count;

    /// <summary>
    /// Forgets every signal and every listener; the next request for a class makes a fresh signal. Instances
    /// someone kept lose their listeners too, so nothing of the previous run can be called through them.
    /// </summary>
    public void Clear()
    {
        if (byType.Count == 0)
            return;
        SignalBase[] forgotten = [.. byType.Values];
        byType.Clear();
        for (var i = 0; i < forgotten.Length; i++)
            forgotten[i].RemoveAllListeners();
    }
}
