using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Ostrel;

/// <summary>A served passenger pays this amount from this position.</summary>
public sealed class PaymentSignal : Signal<Transform, int>
{
}
