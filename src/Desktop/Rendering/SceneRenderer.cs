using System.Numerics;
using Raylib_cs;
using Tarmac.Desktop.Hosting;
using Tarmac.Platform.Core;
using Tarmac.Platform.Rendering;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// Draws a world's mesh renderers: the sun's shadow map, then solid surfaces, then see-through ones from the
/// farthest to the nearest, then the world-space passes (canvases, particles).
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GpuMeshCache meshes = new();
    private readonly LitShader lit = new();
    private readonly DepthShader depth = new();
    private readonly ShadowMap? shadows;
    private readonly DrawItemList opaque = new();
    private readonly DrawItemList transparent = new();
    private readonly List<IWorldPass> passes = [];

    public SceneRenderer(int shadowMapSize = 2048)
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
        if (!lit.Valid)
            throw new InvalidOperationException("The lit shader did not compile; see raylib's log above.");
    }

    public SceneLighting Lighting { get; } = new();

    public int DrawnLastFrame { get; private set; }

    /// <summary>Passes drawn inside the 3D view after the meshes, in the order added.</summary>
    public void AddPass(IWorldPass pass) => passes.Add(pass);

    public void Draw(World world, in ViewMatrices view, in GameViewport viewport)
    {
        Collect(world, view);
        if (shadows != null)
        {
            shadows.Fit(view, Lighting.LightDirection);
            DrawShadowMap(shadows);
        }
        Begin3D(view, viewport);
        lit.SetFrame(Lighting, view, shadows);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlBoundary.CullGlFront);
        for (var i = 0; i < opaque.Count; i++)
            DrawLit(ref opaque[i]);
        transparent.SortBackToFront();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparent.Count; i++)
            DrawLit(ref transparent[i]);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(GlBoundary.CullGlBack);
        LitShader.UnbindShadowTexture();
        for (var i = 0; i < passes.Count; i++)
            passes[i].Draw(view);
        End3D(viewport);
        DrawnLastFrame = opaque.Count + transparent.Count;
        meshes.EndFrame();
    }

    private void Collect(World world, in ViewMatrices view)
    {
        opaque.Clear();
        transparent.Clear();
        var list = RenderList.Of(world);
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.mesh;
            var material = r.sharedMaterial;
            if (mesh == null || material == null || !r.isActiveAndEnabled || (view.CullingMask & (1 << (r.gameObject.layer & 31))) == 0)
                continue;
            if (!meshes.TryGet(mesh, out var gpu))
                continue;
            var color = material.color;
            var seeThrough = material.transparent || color.a < 0.999f;
            if (seeThrough && color.a <= 0.001f)
                continue;
            ref var item = ref (seeThrough ? ref transparent.Add() : ref opaque.Add());
            item.Mesh = gpu;
            item.Model = r.transform.localToWorldMatrix;
            item.Color = color.ToVector4();
            item.Unlit = material.unlit;
            item.CastsShadow = r.castShadows && !seeThrough && !material.unlit;
            if (seeThrough)
            {
                var centre = Vector3.Transform(mesh.bounds.center, item.Model);
                item.Depth = Vector3.Dot(centre - view.Position, view.Forward);
            }
        }
    }

    private void DrawShadowMap(ShadowMap map)
    {
        Raylib.BeginTextureMode(map.Target);
        Rlgl.Viewport(0, 0, map.Size, map.Size);
        Rlgl.ClearScreenBuffers();
        SetMatrices(map.LightView, map.LightProjection);
        Rlgl.EnableDepthTest();
        // Both faces go into the map: floors and cards are single-sided.
        Rlgl.DisableBackfaceCulling();
        var material = depth.Material;
        for (var i = 0; i < opaque.Count; i++)
        {
            ref var item = ref opaque[i];
            if (item.CastsShadow)
                Raylib.DrawMesh(item.Mesh, material, GlBoundary.ToRaylib(item.Model));
        }
        Rlgl.EnableBackfaceCulling();
        RestoreMatrices();
        Raylib.EndTextureMode();
    }

    private void DrawLit(ref DrawItem item)
    {
        lit.SetSurface(item.Color, item.Unlit);
        Raylib.DrawMesh(item.Mesh, lit.Material, GlBoundary.ToRaylib(item.Model));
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
    private static void SetMatrices(in Matrix4x4 view, in Matrix4x4 projection)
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

    private static void RestoreMatrices()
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
        depth.Dispose();
        shadows?.Dispose();
    }
}
