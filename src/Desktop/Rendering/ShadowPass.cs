using Raylib_cs;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// Draws the sun's map for a frame's casters. Those that stand still are drawn once into the map's layer of still
/// casters, which each frame is copied into the map before the movers are drawn over it; where that layer or its
/// copy cannot be made, every caster is drawn each frame. When nothing that casts has moved, nor the light's view,
/// the map from the last frame still holds and nothing is drawn.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    private readonly Material material;
    private readonly ShadowCasterSet drawnCasters = new();
    private readonly ShadowCasterSet casters = new();
    private readonly StillCasterPlan plan = new();
    private readonly DepthCopyShader copy = new();
    private readonly DirectMeshDraw direct = new();
    private int uploadsAtLastMap = -1;

    public ShadowPass(Material depthMaterial) => material = depthMaterial;

    /// <summary>False: every map is drawn whole, caster by caster, as the layer's results are checked against.</summary>
    public bool KeepStill { get; set; } = true;

    /// <summary>Frames whose map was drawn; the rest reused the last one.</summary>
    public int MapsDrawn { get; private set; }

    /// <summary>Times the layer of still casters was drawn.</summary>
    public int LayersDrawn { get; private set; }

    /// <summary>Casters drawn over the layer in the last map drawn (all of them when it was drawn whole).</summary>
    public int MoversLastMap { get; private set; }

    /// <summary>Where drawing goes on after the map (0: the window).</summary>
    public uint OutputFramebuffer { get; set; }

    public void Draw(DrawItemList opaque, ShadowMap map, int uploads)
    {
        casters.Capture(opaque, map.LightViewProjection);
        if (casters.SameAs(drawnCasters) && uploads == uploadsAtLastMap)
            return;
        uploadsAtLastMap = uploads;
        drawnCasters.CopyFrom(casters);
        MapsDrawn++;
        var still = map.Still;
        if (!KeepStill || still == null || !copy.Valid)
        {
            DrawWhole(opaque, map);
            return;
        }
        plan.Plan(opaque, map.LightViewProjection, uploads);
        if (plan.Redraw)
        {
            Begin(still.Target, map);
            for (var i = 0; i < opaque.Count; i++)
                if (plan.Held(i))
                    DrawCaster(ref opaque[i]);
            End();
            LayersDrawn++;
        }
        Raylib.BeginTextureMode(map.Target);
        Rlgl.Viewport(0, 0, map.Size, map.Size);
        copy.Copy(still);
        Setup(map);
        for (var i = 0; i < opaque.Count; i++)
            if (opaque[i].CastsShadow && !plan.Held(i))
                DrawCaster(ref opaque[i]);
        End();
        MoversLastMap = plan.Movers;
    }

    private void DrawWhole(DrawItemList opaque, ShadowMap map)
    {
        Begin(map.Target, map);
        var drawn = 0;
        for (var i = 0; i < opaque.Count; i++)
        {
            if (!opaque[i].CastsShadow)
                continue;
            DrawCaster(ref opaque[i]);
            drawn++;
        }
        End();
        MoversLastMap = drawn;
    }

    private void Begin(RenderTexture2D target, ShadowMap map)
    {
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Setup(map);
    }

    private void Setup(ShadowMap map)
    {
        Rlgl.Viewport(0, 0, map.Size, map.Size);
        SceneRenderer.SetMatrices(map.LightView, map.LightProjection);
        Rlgl.EnableDepthTest();
        // Both faces go into the map: floors and cards are single-sided.
        Rlgl.DisableBackfaceCulling();
        direct.Begin(material.Shader);
    }

    private void DrawCaster(ref DrawItem item) => direct.Draw(item.ShadowMesh, item.Model);

    private void End()
    {
        direct.End();
        Rlgl.EnableBackfaceCulling();
        SceneRenderer.RestoreMatrices();
        Raylib.EndTextureMode();
        if (OutputFramebuffer != 0)
            Rlgl.EnableFramebuffer(OutputFramebuffer);
    }

    public void Dispose() => copy.Dispose();
}
