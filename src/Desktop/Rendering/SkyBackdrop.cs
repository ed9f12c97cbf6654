using Raylib_cs;
using Tarmac.Desktop.Hosting;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// The sky behind everything: a vertical gradient from deep blue overhead to pale at the horizon. A camera that
/// asks for a background colour gets it overhead, fading to a paler tint of it; the haze far away follows the horizon.
/// </summary>
internal sealed class SkyBackdrop
{
    private readonly SceneLighting lighting;

    public SkyBackdrop(SceneLighting lighting) => this.lighting = lighting;

    public void Draw(in GameViewport viewport, Tarmac.Platform.Rendering.Color? background)
    {
        var topColor = background ?? lighting.SkyTop;
        var horizon = background is { } b ? Tarmac.Platform.Rendering.Color.Lerp(b, Tarmac.Platform.Rendering.Color.white, 0.55f) : lighting.SkyHorizon;
        lighting.Haze = horizon;
        lighting.SkyShown = topColor;
        var top = ColorBytes.ToRaylib(topColor);
        var bottom = ColorBytes.ToRaylib(horizon);
        Raylib.DrawRectangleGradientV(viewport.X, viewport.Y, viewport.Width, viewport.Height, top, bottom);
        Rlgl.DrawRenderBatchActive();
    }
}
