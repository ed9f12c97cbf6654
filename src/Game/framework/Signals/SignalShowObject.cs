using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Ostrel;

/// <summary>Move the camera to show this object.</summary>
public sealed class SignalShowObject : Signal<Transform>
{
}
