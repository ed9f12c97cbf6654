using Tarmac.Platform.Haptics;
using Tarmac.Platform.Signals;

namespace Ostrel;

/// <summary>Play a haptic of this kind.</summary>
public sealed class VibrationSignal : Signal<HapticKind>
{
}
