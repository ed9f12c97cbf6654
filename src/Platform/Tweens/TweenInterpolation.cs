/*
 * Blends a start value a towards an end value b by progress t through stateless delegates, one per
 * value type.
 */
using System.Numerics;
using Tarmac.Platform.Rendering;

namespace Tarmac.Platform.Tweens;

/// <summary>Unclamped interpolations, so overshooting eases overshoot the value too. Cached once, shared by every tween.</summary>
internal static class TweenInterpolation
{
    /// <summary>
    /// From 10 to 20, t = 1.1 gives 21.
    /// </summary>
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;

    /// <summary>
    /// Normalizing keeps the result a unit rotation despite rounding; the full type name is needed
    /// because this field hides Quaternion here.
    /// </summary>
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Quaternion =
        static (a, b, t) => System.Numerics.Quaternion.Normalize(System.Numerics.Quaternion.Slerp(a, b, t));

    /// <summary>
    /// Alpha blends like the other channels.
    /// </summary>
    public static readonly Func<Color, Color, float, Color> Color = static (a, b, t) =>
        new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
}
