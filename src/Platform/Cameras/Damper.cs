namespace Tarmac.Platform.Cameras;

/// <summary>Exponential damping: after <c>dampTime</c> seconds 99% of a gap is closed, whatever the frame rate.</summary>
public static class Damper
{
    private const float LogResidual = 4.6051702f; // -ln(0.01)

    /// <summary>The part of <paramref name="gap"/> to close this frame; all of it when the damp time is 0 or less.</summary>
    public static float Damp(float gap, float dampTime, float deltaTime)
    {
        if (dampTime <= 0f)
            return gap;
        if (deltaTime <= 0f)
            return 0f;
        return gap * (1f - MathF.Exp(-LogResidual / dampTime * deltaTime));
    }

    /// <summary>The fraction of a gap to close this frame, in [0, 1].</summary>
    public static float Fraction(float dampTime, float deltaTime) => Damp(1f, dampTime, deltaTime);
}
