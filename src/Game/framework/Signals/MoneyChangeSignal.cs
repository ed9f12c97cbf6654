using Tarmac.Platform.Signals;

namespace Ostrel;

/// <summary>Add this amount to the wallet; negative to pay.</summary>
public sealed class MoneyChangeSignal : Signal<int>
{
}
