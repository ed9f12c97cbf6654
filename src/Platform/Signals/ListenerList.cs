namespace Tarmac.Platform.Signals;

/// <summary>
/// The listeners of one signal, sorted by order (a new one goes before every listener of equal or higher order),
/// and an array snapshot of them that a dispatch walks. The snapshot is rebuilt only after the set changed, so a
/// dispatch allocates nothing in steady state, and a listener added during a dispatch waits for the next one.
/// </summary>
internal sealed class ListenerList<THandler> where THandler : Delegate
{
    private readonly List<THandler> handlers = [];
    private readonly List<int> orders = [];
    private THandler[] snapshot = [];
    private bool stale;

    public int Count => handlers.Count;

    /// <summary>Bumped by <see cref="Clear"/>; a dispatch that sees it change stops calling the forgotten listeners.</summary>
    public int ClearCount { get; private set; }

    public bool Add(THandler handler, int order)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (IndexOf(handler) >= 0)
            return false;
        var at = handlers.Count;
        for (var i = 0; i < orders.Count; i++)
        {
            if (orders[i] >= order)
            {
                at = i;
                break;
            }
        }
        handlers.Insert(at, handler);
        orders.Insert(at, order);
        stale = true;
        return true;
    }

    public bool Remove(THandler handler)
    {
        var index = handler == null ? -1 : IndexOf(handler);
        if (index < 0)
            return false;
        handlers.RemoveAt(index);
        orders.RemoveAt(index);
        stale = true;
        return true;
    }

    public bool Contains(THandler handler) => handler != null && IndexOf(handler) >= 0;

    public void Clear()
    {
        handlers.Clear();
        orders.Clear();
        snapshot = [];
        stale = false;
        ClearCount++;
    }

    /// <summary>The listeners in call order. Never changed in place: a dispatch may still be walking an older one.</summary>
    public THandler[] Snapshot()
    {
        if (stale)
        {
            snapshot = [.. handlers];
            stale = false;
        }
        return snapshot;
    }

    // Delegate equality: the same target object and the same method.
    private int IndexOf(THandler handler)
    {
        for (var i = 0; i < handlers.Count; i++)
            if (handlers[i].Equals(handler))
                return i;
        return -1;
    }
}
