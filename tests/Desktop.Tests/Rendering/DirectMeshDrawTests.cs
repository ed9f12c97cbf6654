using System.Numerics;
using Raylib_cs;
using Tarmac.Desktop.Rendering;
using Tarmac.Desktop.Tests.Window;

namespace Tarmac.Desktop.Tests.Rendering;

/// <summary>
/// The scene's draws skip raylib's <c>DrawMesh</c> for speed, so they must give its very pixels: turned, stretched
/// and moved meshes, lit (the normal matrix shows in the shading) and into a depth map.
/// </summary>
// With the other tests that open a window, so no two are open in this process at once.
[Collection(WindowCollection.Name)]
public class DirectMeshDrawTests
{
    private const int Size = 96;

    private static readonly Matrix4x4[] Models =
    [
        Matrix4x4.CreateScale(1.6f, 0.4f, 0.9f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(-0.8f, 0f, 0.2f),
        Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateRotationZ(0.3f) * Matrix4x4.CreateTranslation(0.9f, 0.3f, -0.4f),
        Matrix4x4.CreateScale(0.5f, 2f, 0.5f) * Matrix4x4.CreateTranslation(0.1f, 0.2f, 1.1f),
    ];

    private static readonly Vector4[] Colors = [new(0.9f, 0.3f, 0.2f, 1f), new(0.2f, 0.7f, 0.3f, 1f), new(0.3f, 0.4f, 0.95f, 1f)];

    [WindowFact]
    public void Direct_draws_give_the_pixels_drawmesh_gives()
    {
        using var window = new HiddenGlWindow(Size, Size);
        // Round, so a stretch turns its normals; fog near enough to show where each pixel is in the world.
        var sphere = Raylib.GenMeshSphere(0.6f, 12, 16);
        using var lit = new LitShader(compared: false, solid: true);
        using var depth = new DepthShader();
        var direct = new DirectMeshDraw();
        var view = new ViewMatrices(Matrix4x4.CreateLookAt(new Vector3(3f, 3.5f, 4f), Vector3.Zero, Vector3.UnitY),
            Matrix4x4.CreatePerspectiveFieldOfView(0.9f, 1f, 0.5f, 30f), new Vector3(3f, 3.5f, 4f), Vector3.Normalize(new Vector3(-3f, -3.5f, -4f)), 52f);
        try
        {
            var lighting = new SceneLighting { FogRange = new Vector2(3f, 8f) };
            var byRaylib = window.Render(view, () =>
            {
                lit.SetFrame(lighting, view, null);
                for (var i = 0; i < Models.Length; i++)
                {
                    lit.SetSurface(Colors[i], false);
                    Raylib.DrawMesh(sphere, lit.Material, GlBoundary.ToRaylib(Models[i]));
                }
            });
            var direct1 = window.Render(view, () =>
            {
                lit.SetFrame(lighting, view, null);
                direct.Begin(lit.Shader);
                for (var i = 0; i < Models.Length; i++)
                {
                    lit.SetSurface(Colors[i], false);
                    direct.Draw(sphere, Models[i]);
                }
                direct.End();
            });
            Assert.True(Distinct(byRaylib) >= 6, "the reference picture shows too little to compare: the fixture is wrong");
            Assert.Equal(byRaylib, direct1);

            var depthByRaylib = window.Render(view, () =>
            {
                foreach (var model in Models)
                    Raylib.DrawMesh(sphere, depth.Material, GlBoundary.ToRaylib(model));
            });
            var depthDirect = window.Render(view, () =>
            {
                direct.Begin(depth.Material.Shader);
                foreach (var model in Models)
                    direct.Draw(sphere, model);
                direct.End();
            });
            Assert.True(Distinct(depthByRaylib) >= 2);
            Assert.Equal(depthByRaylib, depthDirect);
        }
        finally
        {
            Raylib.UnloadMesh(sphere);
        }
    }

    private static int Distinct(byte[] rgba)
    {
        var colours = new HashSet<int>();
        for (var i = 0; i + 3 < rgba.Length; i += 4)
            colours.Add(rgba[i] | rgba[i + 1] << 8 | rgba[i + 2] << 16);
        return colours.Count;
    }
}
