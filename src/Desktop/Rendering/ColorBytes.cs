/*
 * Scales, rounds and then clamps each channel, so 0.5 gives 128 and 1.2 gives 255 instead of
 * wrapping.
 */
using PlatformColor = Tarmac.Platform.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace Tarmac.Desktop.Rendering;

/// <summary>Platform colours (0–1 floats) as raylib's bytes.</summary>
internal static class ColorBytes
{
    public static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static RaylibColor ToRaylib(PlatformColor c) => new(Channel(c.r), Channel(c.g), Channel(c.b), Channel(c.a));

    /// <summary>
    /// Only alpha is scaled: 0.8 at a scale of 0.5 becomes byte 102.
    /// </summary>
    public static RaylibColor ToRaylib(PlatformColor c, float alphaScale) =>
        new(Channel(c.r), Channel(c.g), Channel(c.b), Channel(c.a * alphaScale));
}
