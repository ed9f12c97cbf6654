using Tarmac.Platform.Signals;

namespace Ostrel;

/// <summary>Shake the camera for a time with a magnitude.</summary>
public sealed class SignalCameraShake : Signal<float, float>
{
}
