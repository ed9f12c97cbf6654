using Tarmac.Platform.Core;

namespace Tarmac.Platform.Signals;

/// <summary>
/// The signal hub of the current world, in the spelling game code expects: one instance per signal class,
/// created on first request and kept (across scene loads) until <see cref="Clear"/>. Class-wide state, as the
/// game's rules call for, that lives in the world (<see cref="World.Signals"/>), so two worlds never hear each other.
/// </summary>
public static class Signals
{
    /// <summary>The signal of class <typeparamref name="TSignal"/>, made on first request.</summary>
    public static TSignal Get<TSignal>() where TSignal : SignalBase, new() => World.Current.Signals.Get<TSignal>();

    /// <summary>How many signals the hub holds now.</summary>
    public static int count => World.Current.Signals.count;

    /// <inheritdoc cref="SignalHub.Clear"/>
    public static void Clear() => World.Current.Signals.Clear();
}
