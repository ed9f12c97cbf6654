/*
 * Calls its listeners in the order they were added, from an array copied from the list, so a
 * listener may add or remove listeners during Invoke and the change takes effect at the next call.
 */
namespace Tarmac.Platform.UI;

/// <summary>A <see cref="UIEvent"/> that passes a value to its listeners.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = [];
    private Action<T>[]? snapshot;

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Removes the first match only, so a listener added twice still gets one call.
        if (listeners.Remove(listener))
            snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    public void Invoke(T value)
    {
        var calls = snapshot ??= [.. listeners];
        for (var i = 0; i < calls.Length; i++)
            calls[i](value);
    }
}
