namespace Tarmac.Platform.Signals;

/// <summary>
/// What every signal has, whatever its payload. A game declares each signal as an empty class deriving from
/// <see cref="Signal"/>, <see cref="Signal{T}"/>, <see cref="Signal{T1, T2}"/> or <see cref="Signal{T1, T2, T3}"/>;
/// the class is the key under which <see cref="Signals"/> keeps its one instance.
/// </summary>
public abstract class SignalBase
{
    private protected SignalBase()
    {
    }

    /// <summary>How many listeners the signal holds.</summary>
    public abstract int listenerCount { get; }

    /// <summary>Forgets every listener.</summary>
    public abstract void RemoveAllListeners();
}
