using System.Numerics;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.UI;

/// <summary>Sets how many screen pixels one unit of an overlay canvas covers.</summary>
public sealed class CanvasScaler : Behaviour
{
    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    /// <summary>The scale in <see cref="ScaleMode.ConstantPixelSize"/> mode.</summary>
    public float scaleFactor { get; set; } = 1f;

    /// <summary>The screen size the layout was designed for, in pixels.</summary>
    public Vector2 referenceResolution { get; set; } = new(800f, 600f);

    /// <summary>0 matches the width, 1 the height, values between blend the two on a log scale.</summary>
    public float matchWidthOrHeight { get; set; }

    /// <summary>The canvas scale for a screen of <paramref name="screenSize"/> pixels.</summary>
    public float ComputeScaleFactor(Vector2 screenSize) => uiScaleMode == ScaleMode.ConstantPixelSize
        ? scaleFactor
        : ScaleWithScreenSize(screenSize, referenceResolution, matchWidthOrHeight);

    /// <summary>scale = 2^lerp(log2(W / refW), log2(H / refH), match), with match clamped to [0, 1].</summary>
    public static float ScaleWithScreenSize(Vector2 screenSize, Vector2 referenceResolution, float match)
    {
        if (!(referenceResolution.X > 0f) || !(referenceResolution.Y > 0f) || !(screenSize.X > 0f) || !(screenSize.Y > 0f))
            return 1f;
        var logWidth = MathF.Log2(screenSize.X / referenceResolution.X);
        var logHeight = MathF.Log2(screenSize.Y / referenceResolution.Y);
        var m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * m);
    }
}
