/*
 * Reshapes linear tween progress into eased progress with pure arithmetic, keeping no state
 * between calls. Evaluate picks the curve: short formulas stand in its switch, while the longer
 * curves go to private helpers. Tweeners scale their change by the result, so it acts as a
 * fraction of the way to the end. Back and elastic curves leave [0, 1] on the way. Progress is not
 * clamped here: InCirc, for one, gives NaN above 1.
 */
namespace Tarmac.Platform.Tweens;

/// <summary>Evaluates an <see cref="Ease"/> at a linear progress in [0, 1]; 0 maps to 0 and 1 to 1.</summary>
public static class Easing
{
    private const float HalfPi = MathF.PI / 2f;
    private const float BackOvershoot = 1.70158f;
    private const float ElasticPeriod = 0.3f;
    private const float ElasticInOutPeriod = ElasticPeriod * 1.5f;

    /// <summary>
    /// In-out curves join two halves at 0.5: InOutQuad gives 0.125 at 0.25 and 0.875 at 0.75. The
    /// expo guards pin the ends, since 2^-10 would leave InExpo near 0.001 at 0. An unlisted ease
    /// runs linearly.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * HalfPi),
        Ease.OutSine => MathF.Sin(t * HalfPi),
        Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
        Ease.InQuad => t * t,
        Ease.OutQuad => -t * (t - 2f),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t,
        Ease.InCubic => t * t * t,
        Ease.OutCubic => Cube(t - 1f) + 1f,
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 4f * Cube(t - 1f) + 1f,
        Ease.InQuart => t * t * t * t,
        Ease.OutQuart => 1f - Fourth(t - 1f),
        Ease.InOutQuart => t < 0.5f ? 8f * Fourth(t) : 1f - 8f * Fourth(t - 1f),
        Ease.InQuint => Fifth(t),
        Ease.OutQuint => Fifth(t - 1f) + 1f,
        Ease.InOutQuint => t < 0.5f ? 16f * Fifth(t) : 16f * Fifth(t - 1f) + 1f,
        Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f)),
        Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => InOutExpo(t),
        Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
        Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
        Ease.InOutCirc => t < 0.5f
            ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
            : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f),
        Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
        Ease.OutBack => OutBack(t),
        Ease.InOutBack => InOutBack(t),
        Ease.InElastic => InElastic(t),
        Ease.OutElastic => OutElastic(t),
        Ease.InOutElastic => InOutElastic(t),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * (1f + OutBounce(2f * t - 1f)),
        _ => t,
    };

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// An even power loses the sign of t - 1, so the quart curves subtract this from 1 where cubic
    /// and quint add 1.
    /// </summary>
    private static float Fourth(float x) => x * x * x * x;

    private static float Fifth(float x) => x * x * x * x * x;

    private static float InOutExpo(float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        // Both halves reach 0.5 at t = 0.5, where each power is 2^0.
        return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 0.5f * (2f - MathF.Pow(2f, -20f * t + 10f));
    }

    private static float OutBack(float t)
    {
        var u = t - 1f;
        // u runs from -1 to 0; the curve peaks near 1.1 at about t = 0.58, then settles back to 1.
        return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
    }

    private static float InOutBack(float t)
    {
        const float s = BackOvershoot * 1.525f;
        var u = 2f * t;
        if (u < 1f)
            return 0.5f * (u * u * ((s + 1f) * u - s));
        // Moves the second half to u in [-1, 0], so it starts at 0.5, where the first half stops.
        u -= 2f;
        return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
    }

    // Amplitude 1; the quarter period shifts the sine so the curve meets 0 and 1 at the ends.
    private static float InElastic(float t)
    {
        // The ends are returned exactly because the decaying wave is not quite zero there: at t =
        // 0 the formula gives about -0.0005.
        if (t <= 0f || t >= 1f)
            return t <= 0f ? 0f : 1f;
        const float shift = ElasticPeriod / 4f;
        var u = t - 1f;
        return -(MathF.Pow(2f, 10f * u) * MathF.Sin((u - shift) * (2f * MathF.PI) / ElasticPeriod));
    }

    private static float OutElastic(float t)
    {
        if (t <= 0f || t >= 1f)
            return t <= 0f ? 0f : 1f;
        const float shift = ElasticPeriod / 4f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * (2f * MathF.PI) / ElasticPeriod) + 1f;
    }

    private static float InOutElastic(float t)
    {
        if (t <= 0f || t >= 1f)
            return t <= 0f ? 0f : 1f;
        const float shift = ElasticInOutPeriod / 4f;
        var u = 2f * t - 1f;
        var wave = MathF.Sin((u - shift) * (2f * MathF.PI) / ElasticInOutPeriod);
        // At u = 0 the wave is -1, so both branches meet at 0.5.
        return u < 0f
            ? -0.5f * MathF.Pow(2f, 10f * u) * wave
            : 0.5f * MathF.Pow(2f, -10f * u) * wave + 1f;
    }

    /// <summary>
    /// Four parabolas share one steepness. Because n is d squared, each arc touches 1 where it
    /// hands over: the second is 0.5 / d from its centre there, giving 0.25 + 0.75.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
