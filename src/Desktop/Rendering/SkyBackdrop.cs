using Raylib_cs;
using Tarmac.Desktop.Hosting;

namespace Tarmac.Desktop.Rendering;

/// <summary>The sky behind everything: a vertical gradient from deep blue overhead to pale at the horizon.</summary>
internal sealed class SkyBackdrop
{
    private readonly SceneLighting lighting;

    public SkyBackdrop(SceneLighting lighting) => this.lighting = lighting;

    public void Draw(in GameViewport viewport)
    {
        var top = ColorBytes.ToRaylib(lighting.SkyTop);
        var bottom = ColorBytes.ToRaylib(lighting.SkyHorizon);
        Raylib.DrawRectangleGradientV(viewport.X, viewport.Y, viewport.Width, viewport.Height, top, bottom);
        Rlgl.DrawRenderBatchActive();
    }
}
