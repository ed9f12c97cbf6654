using System.Numerics;
using Raylib_cs;
using Tarmac.Desktop.Hosting;
using Tarmac.Platform.Core;
using Tarmac.Platform.Rendering;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// Draws a world's mesh renderers: the sun's shadow map, then solid surfaces, then see-through ones from the
/// farthest to the nearest, then the world-space passes (canvases, particles). What lies outside the camera's view
/// is not drawn, and outside the sun's map casts no shadow: on a software renderer each draw call counts.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GpuMeshCache meshes = new();
    private readonly LitShader lit;
    private readonly LitShader solid;
    private readonly DepthShader depth = new();
    private readonly ShadowMap? shadows;
    private readonly DrawItemList opaque = new();
    private readonly DrawItemList transparent = new();
    private readonly List<IWorldPass> passes = [];
    private readonly ShadowPass shadowPass;
    private readonly DirectMeshDraw direct = new();

    /// <summary>
    /// The sun's map for a window of this height: the soft filter hides texels smaller than about a screen pixel, so
    /// a small window needs no more than 768², and the largest no more than 1536², whose cost and memory grow with
    /// its area.
    /// </summary>
    public static int ShadowMapSizeFor(int windowHeight) => windowHeight <= 640 ? 768 : 1536;

    public SceneRenderer(int shadowMapSize = 1536)
    {
        if (shadowMapSize > 0)
        {
            shadows = new ShadowMap(shadowMapSize);
            if (!shadows.Valid)
            {
                Console.Error.WriteLine("Shadows are off: this GPU cannot render a depth map.");
                shadows.Dispose();
                shadows = null;
            }
        }
        shadowPass = new ShadowPass(depth.Material);
        lit = new LitShader(shadows?.Compared ?? false, solid: false);
        solid = new LitShader(shadows?.Compared ?? false, solid: true);
        if (!lit.Valid || !solid.Valid)
            throw new InvalidOperationException("The lit shader did not compile; see raylib's log above.");
    }

    public SceneLighting Lighting { get; } = new();

    public int DrawnLastFrame { get; private set; }

    /// <summary>Frames whose sun's map had to be drawn again; the rest reused the last one.</summary>
    public int ShadowMapsDrawn => shadowPass.MapsDrawn;

    /// <summary>Times the layer of the sun's still casters was drawn; the other maps copied it and drew the movers.</summary>
    public int StillLayersDrawn => shadowPass.LayersDrawn;

    /// <summary>Casters drawn over the still layer in the last map (all of them when it was drawn whole).</summary>
    public int ShadowMoversLastMap => shadowPass.MoversLastMap;

    /// <summary>When set, the next frame drawn is also written here for the frame-replay benchmark.</summary>
    public string? DumpPath { get; set; }

    /// <summary>Where the frame is being drawn; the sun's map pass binds its own target and comes back here (0: the window).</summary>
    public uint OutputFramebuffer
    {
        get => shadowPass.OutputFramebuffer;
        set => shadowPass.OutputFramebuffer = value;
    }

    /// <summary>The window's multisampling, recorded in a frame dump.</summary>
    public int MsaaSamples { get; set; } = 4;

    /// <summary>Passes drawn inside the 3D view after the meshes, in the order added.</summary>
    public void AddPass(IWorldPass pass) => passes.Add(pass);

    public void Draw(World world, in ViewMatrices view, in GameViewport viewport)
    {
        shadows?.Fit(view, Lighting.LightDirection);
        Collect(world, view, viewport, shadows);
        // Nearest first, so that hidden pixels fail the depth test before they are shaded.
        opaque.SortFrontToBack();
        if (DumpPath != null)
        {
            transparent.SortBackToFront();
            Dump(DumpPath, view, viewport);
            DumpPath = null;
        }
        if (shadows != null)
            shadowPass.Draw(opaque, shadows, meshes.Uploads);
        Begin3D(view, viewport);
        lit.SetFrame(Lighting, view, shadows);
        solid.SetFrame(Lighting, view, shadows);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlBoundary.CullGlFront);
        var drawn = 0;
        direct.Begin(solid.Shader);
        for (var i = 0; i < opaque.Count; i++)
        {
            if (!opaque[i].Visible)
                continue;
            DrawLit(solid, ref opaque[i]);
            drawn++;
        }
        direct.End();
        transparent.SortBackToFront();
        Rlgl.DisableDepthMask();
        direct.Begin(lit.Shader);
        for (var i = 0; i < transparent.Count; i++)
            DrawLit(lit, ref transparent[i]);
        direct.End();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(GlBoundary.CullGlBack);
        LitShader.UnbindShadowTexture();
        for (var i = 0; i < passes.Count; i++)
            passes[i].Draw(view);
        End3D(viewport);
        DrawnLastFrame = drawn + transparent.Count;
        meshes.EndFrame();
    }

    private void Collect(World world, in ViewMatrices view, in GameViewport viewport, ShadowMap? map)
    {
        var pixelsAtOneMetre = PixelsAtOneMetre(viewport.Height, view.VerticalFovDegrees);
        opaque.Clear();
        transparent.Clear();
        var camera = new Frustum(view.ViewProjection);
        var sun = map == null ? default : new Frustum(map.LightViewProjection);
        var light = Vector3.Normalize(Lighting.LightDirection);
        var down = MathF.Max(-light.Y, 0.2f);
        var list = RenderList.Of(world);
        // Each renderer gives at most one solid item: the list grows only when the world gains renderers.
        opaque.EnsureCapacity(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.mesh;
            var material = r.sharedMaterial;
            if (mesh == null || material == null || !r.isActiveAndEnabled || (view.CullingMask & (1 << (r.gameObject.layer & 31))) == 0)
                continue;
            var color = material.color;
            var seeThrough = material.transparent || color.a < 0.999f;
            if (seeThrough && color.a <= 0.001f)
                continue;
            var model = r.transform.localToWorldMatrix;
            var bounds = mesh.bounds;
            var (centre, radius) = Frustum.BoundingSphere(bounds.center, bounds.extents, model);
            var visible = camera.Intersects(centre, radius);
            var casts = map != null && r.castShadows && !seeThrough && !material.unlit && !IsFlat(bounds, model) && sun.Intersects(centre, radius)
                && (visible || camera.IntersectsSwept(centre, centre + light * (MathF.Max(centre.Y + radius, 0f) / down), radius));
            // Looked up even when culled, so a mesh out of view for a while stays uploaded.
            if (!meshes.TryGet(mesh, out var gpu) || (!visible && !casts) || (seeThrough && !visible))
                continue;
            var shadowMesh = gpu;
            var depth = Vector3.Dot(centre - view.Position, view.Forward);
            if (mesh.standIn is { } standIn && meshes.TryGet(standIn, out var coarse))
            {
                if (casts)
                    shadowMesh = coarse;
                if (ShowsAsStandIn(RoundRadius(bounds, model), depth, pixelsAtOneMetre))
                    gpu = coarse;
            }
            ref var item = ref (seeThrough ? ref transparent.Add() : ref opaque.Add());
            item.Mesh = gpu;
            item.ShadowMesh = shadowMesh;
            item.Source = mesh;
            item.Model = model;
            item.Color = color.ToVector4();
            item.Unlit = material.unlit;
            item.CastsShadow = casts;
            item.Visible = visible;
            // See-through surfaces sort on their centres; solid ones on their far side, so wide floors come last.
            item.Depth = depth + (seeThrough ? 0f : radius);
        }
    }

    private void Dump(string path, in ViewMatrices view, in GameViewport viewport)
    {
        var dump = new FrameDumpWriter
        {
            WindowWidth = viewport.WindowWidth,
            WindowHeight = viewport.WindowHeight,
            MsaaSamples = MsaaSamples,
            Viewport = (viewport.X, viewport.Y, viewport.Width, viewport.Height),
            ShadowMapSize = shadows?.Size ?? 0,
            ShadowCompare = shadows?.Compared ?? false,
            SkyTop = Lighting.SkyShown.ToVector4(),
            SkyHorizon = Lighting.Haze.ToVector4(),
            View = view.View,
            Projection = view.Projection,
            LightView = shadows?.LightView ?? Matrix4x4.Identity,
            LightProjection = shadows?.LightProjection ?? Matrix4x4.Identity,
            LitVertex = ShaderSources.LitVertex,
            LitFragment = solid.FragmentSource,
            DepthVertex = ShaderSources.DepthVertex,
            DepthFragment = ShaderSources.DepthFragment,
        };
        lit.DescribeFrame(dump, Lighting, view, shadows);
        for (var i = 0; i < opaque.Count; i++)
        {
            ref var item = ref opaque[i];
            dump.Add(item.Source, item.Model, item.Color, item.Unlit, item.CastsShadow, item.Visible, false);
        }
        for (var i = 0; i < transparent.Count; i++)
        {
            ref var item = ref transparent[i];
            dump.Add(item.Source, item.Model, item.Color, item.Unlit, false, true, true);
        }
        dump.Save(path);
    }

    /// <summary>
    /// Floors, pads and stripes: wide and at most a hand's height. Their shadows would not show, and filling the
    /// sun's map with them is most of its cost on a software renderer.
    /// </summary>
    internal static bool IsFlat(in Bounds local, in Matrix4x4 model)
    {
        var size = local.size;
        var height = MathF.Abs(size.X * model.M12) + MathF.Abs(size.Y * model.M22) + MathF.Abs(size.Z * model.M32);
        var width = Math.Max(Math.Abs(size.X * model.M11) + Math.Abs(size.Y * model.M21) + Math.Abs(size.Z * model.M31),
            Math.Abs(size.X * model.M13) + Math.Abs(size.Y * model.M23) + Math.Abs(size.Z * model.M33));
        return height < FlatHeight && width > height * 8f;
    }

    /// <summary>
    /// A round mesh whose radius is less than this many pixels on screen is drawn as its stand-in: eight sides miss
    /// the round by under 8 % of its radius, half a pixel.
    /// </summary>
    public const float StandInPixels = 6f;

    /// <summary>
    /// The radius of a round part as the world sees it: its thinnest half-width, by its largest scale. A limb's
    /// round is its thickness, not its length.
    /// </summary>
    internal static float RoundRadius(in Bounds local, in Matrix4x4 model)
    {
        var e = local.extents;
        var scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared()));
        return MathF.Min(e.X, MathF.Min(e.Y, e.Z)) * MathF.Sqrt(scale);
    }

    /// <summary>The pixels that a metre covers one metre in front of the camera.</summary>
    internal static float PixelsAtOneMetre(int viewportHeight, float verticalFovDegrees) =>
        viewportHeight / (2f * MathF.Tan(verticalFovDegrees * (MathF.PI / 360f)));

    internal static bool ShowsAsStandIn(float radius, float depth, float pixelsAtOneMetre) =>
        radius * pixelsAtOneMetre < StandInPixels * MathF.Max(depth, 0.01f);

    /// <summary>Casters lower than this (metres) count as flat.</summary>
    public const float FlatHeight = 0.16f;

    private void DrawLit(LitShader shader, ref DrawItem item)
    {
        shader.SetSurface(item.Color, item.Unlit);
        direct.Draw(item.Mesh, item.Model);
    }

    private static void Begin3D(in ViewMatrices view, in GameViewport viewport)
    {
        SetMatrices(view.View, view.Projection);
        // GL's viewport counts from the bottom of the window.
        Rlgl.Viewport(viewport.X, viewport.WindowHeight - viewport.Y - viewport.Height, viewport.Width, viewport.Height);
        Rlgl.EnableDepthTest();
    }

    private static void End3D(in GameViewport viewport)
    {
        RestoreMatrices();
        Rlgl.Viewport(0, 0, viewport.WindowWidth, viewport.WindowHeight);
        Rlgl.DisableDepthTest();
    }

    /// <summary>What BeginMode3D does, with our own matrices.</summary>
    internal static void SetMatrices(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(GlBoundary.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(GlBoundary.ToRaylib(view));
    }

    internal static void RestoreMatrices()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    public void Dispose()
    {
        meshes.Dispose();
        lit.Dispose();
        solid.Dispose();
        shadowPass.Dispose();
        depth.Dispose();
        shadows?.Dispose();
    }
}
