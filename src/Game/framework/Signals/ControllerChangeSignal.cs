using Tarmac.Game.Feedback;
using Tarmac.Platform.Signals;

namespace Ostrel;

/// <summary>The cameras follow the player or the airplane.</summary>
public sealed class ControllerChangeSignal : Signal<ControllerType>
{
}
