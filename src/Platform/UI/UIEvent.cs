namespace Tarmac.Platform.UI;

/// <summary>A list of listeners called in the order they were added; changing the list during a call affects the next call.</summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = [];
    private Action[]? snapshot;

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener))
            snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    public void Invoke()
    {
        var calls = snapshot ??= [.. listeners];
        for (var i = 0; i < calls.Length; i++)
            calls[i]();
    }
}
