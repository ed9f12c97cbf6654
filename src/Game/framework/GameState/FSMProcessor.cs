namespace Ostrel;

/// <summary>
/// States by key and the current one. A change always exits the current state and enters the new one, even
/// when both keys are the same.
/// </summary>
public sealed class FSMProcessor<TKey, TState>
    where TKey : notnull
{
    private readonly Dictionary<TKey, TState> states = [];
    private bool hasCurrent;

    public TKey CurrentStateKey { get; private set; } = default!;

    public TState CurrentState { get; private set; } = default!;

    public event Action<TKey>? OnStateEnter;

    public event Action<TKey>? OnStateExit;

    /// <summary>Adds the state unless the key is taken; the first state of a key stays.</summary>
    public void AddState(TKey key, TState state) => states.TryAdd(key, state);

    public TState GetState(TKey key) =>
        states.TryGetValue(key, out var state)
            ? state
            : throw new KeyNotFoundException($"No state is registered under {key}.");

    public TState[] GetAllStates() => [.. states.Values];

    public void ChangeState(TKey key)
    {
        // Look the state up first so that a missing key leaves the machine as it was.
        var next = GetState(key);
        if (hasCurrent)
            OnStateExit?.Invoke(CurrentStateKey);
        LogExtensions.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "State changed to <color=orange>{0}</color>", key));
        CurrentState = next;
        CurrentStateKey = key;
        hasCurrent = true;
        OnStateEnter?.Invoke(key);
    }
}
