using Tarmac.Platform.Signals;

namespace Ostrel;

/// <summary>Rebuild the walkable surfaces.</summary>
public sealed class NavigationUpdateSignal : Signal
{
}
