using System.Numerics;
using Tarmac.Game.Feedback;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Ostrel;

/// <summary>Play an effect at or under a transform; for a camera effect the vector's x is its lifetime in seconds, otherwise the vector is zero.</summary>
public sealed class EffectSignal : Signal<Transform, EffectType, Vector3>
{
}
