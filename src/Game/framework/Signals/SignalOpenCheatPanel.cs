using Tarmac.Platform.Signals;

namespace Ostrel;

/// <summary>Show (true) or hide (false) the cheats panel.</summary>
public sealed class SignalOpenCheatPanel : Signal<bool>
{
}
