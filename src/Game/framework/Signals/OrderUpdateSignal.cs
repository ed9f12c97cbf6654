using Tarmac.Platform.Signals;

namespace Ostrel;

/// <summary>A food order was delivered; make the next one.</summary>
public sealed class OrderUpdateSignal : Signal
{
}
