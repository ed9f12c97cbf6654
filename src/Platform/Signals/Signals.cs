namespace Tarmac.Platform.Signals;

/// <summary>
/// The signal hub: one shared instance per signal class, created on first request and kept (across scene loads)
/// until <see cref="Clear"/>. It is class-wide state, as the game's rules call for; code that uses it runs on one
/// thread at a time.
/// </summary>
public static class Signals
{
    private static readonly Dictionary<Type, SignalBase> ByType = [];
    private static readonly Lock Gate = new();

    /// <summary>The signal of class <typeparamref name="TSignal"/>, made on first request.</summary>
    public static TSignal Get<TSignal>() where TSignal : SignalBase, new()
    {
        lock (Gate)
        {
            if (ByType.TryGetValue(typeof(TSignal), out var existing))
                return (TSignal)existing;
            var created = new TSignal();
            ByType.Add(typeof(TSignal), created);
            return created;
        }
    }

    /// <summary>How many signals the hub holds now.</summary>
    public static int count
    {
        get
        {
            lock (Gate)
                return ByType.Count;
        }
    }

    /// <summary>
    /// Forgets every signal and every listener; the next request for a class makes a fresh signal. Instances
    /// someone kept lose their listeners too, so nothing of the previous run can be called through them.
    /// </summary>
    public static void Clear()
    {
        SignalBase[] forgotten;
        lock (Gate)
        {
            forgotten = [.. ByType.Values];
            ByType.Clear();
        }
        for (var i = 0; i < forgotten.Length; i++)
            forgotten[i].RemoveAllListeners();
    }
}
