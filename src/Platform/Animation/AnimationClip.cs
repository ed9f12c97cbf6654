namespace Tarmac.Platform.Animation;

/// <summary>Keyed curves for an object's local position, rotation (Euler degrees), scale and an alpha, with a wrap mode.</summary>
public sealed class AnimationClip
{
    internal const int PropertyCount = 10;

    private readonly AnimationCurve?[] curves = new AnimationCurve?[PropertyCount];

    public AnimationClip(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
    }

    public string name { get; }

    public WrapMode wrapMode { get; set; } = WrapMode.Default;

    /// <summary>The time of the last key over all curves.</summary>
    public float length { get; private set; }

    /// <summary>Sets (or with null removes) the curve that drives <paramref name="property"/>; returns the clip for chaining.</summary>
    public AnimationClip SetCurve(AnimatedProperty property, AnimationCurve? curve)
    {
        var index = (int)property;
        if ((uint)index >= PropertyCount)
            throw new ArgumentOutOfRangeException(nameof(property));
        curves[index] = curve;
        length = 0f;
        for (var i = 0; i < PropertyCount; i++)
            if (curves[i] != null)
                length = Math.Max(length, curves[i]!.endTime);
        return this;
    }

    public AnimationCurve? GetCurve(AnimatedProperty property) => curves[(int)property];

    internal AnimationCurve? CurveAt(int index) => curves[index];

    public override string ToString() => name;
}
