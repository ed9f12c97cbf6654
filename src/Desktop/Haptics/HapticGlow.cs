using Raylib_cs;
using Tarmac.Desktop.Hosting;
using Tarmac.Desktop.Rendering;

namespace Tarmac.Desktop.Haptics;

/// <summary>Draws the haptic pulse as a thin glow along the game's edges, over everything else.</summary>
internal static class HapticGlow
{
    /// <summary>How far the glow reaches in, as a fraction of the shorter side, at full strength.</summary>
    private const float Reach = 0.05f;

    public static void Draw(HapticPulse pulse, in GameViewport viewport)
    {
        var intensity = pulse.Intensity;
        if (intensity <= 0.003f)
            return;
        var width = Math.Max(2, (int)(Math.Min(viewport.Width, viewport.Height) * Reach * (0.5f + 0.5f * intensity)));
        var inner = ColorBytes.ToRaylib(pulse.Tint, intensity);
        var outer = new Color(inner.R, inner.G, inner.B, (byte)0);
        int x = viewport.X, y = viewport.Y, w = viewport.Width, h = viewport.Height;
        Raylib.DrawRectangleGradientV(x, y, w, width, inner, outer);
        Raylib.DrawRectangleGradientV(x, y + h - width, w, width, outer, inner);
        Raylib.DrawRectangleGradientH(x, y, width, h, inner, outer);
        Raylib.DrawRectangleGradientH(x + w - width, y, width, h, outer, inner);
    }
}
