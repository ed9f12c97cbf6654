using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Platform.Signals;

namespace Ostrel;

/// <summary>The airplane enters a phase.</summary>
public sealed class AirplaneStateSignal : Signal<AirplaneState>
{
}
