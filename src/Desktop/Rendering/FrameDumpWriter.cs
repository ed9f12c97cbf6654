using System.IO.Compression;
using System.Numerics;
using System.Text;
using PlatformMesh = Tarmac.Platform.Rendering.Mesh;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// Writes one frame of the scene as the renderer is about to draw it — meshes, draw items with their matrices and
/// colours, the programs and their per-frame uniforms, the shadow map and the sky — so the frame-replay benchmark can
/// draw the same list with bare raylib calls and show how far the game is from the floor of its own draw list.
/// Gzipped, little-endian; the benchmark's reader mirrors it.
/// </summary>
internal sealed class FrameDumpWriter
{
    public const int Version = 1;

    private readonly List<PlatformMesh> meshes = [];
    private readonly Dictionary<int, int> meshIndex = [];
    private readonly List<Item> items = [];
    private readonly List<(string Name, int Kind, float[] Values)> uniforms = [];

    public int WindowWidth { get; set; }
    public int WindowHeight { get; set; }
    public int MsaaSamples { get; set; }
    public (int X, int Y, int Width, int Height) Viewport { get; set; }
    public int ShadowMapSize { get; set; }
    public bool ShadowCompare { get; set; }
    public Vector4 SkyTop { get; set; }
    public Vector4 SkyHorizon { get; set; }
    public Matrix4x4 View { get; set; }
    public Matrix4x4 Projection { get; set; }
    public Matrix4x4 LightView { get; set; }
    public Matrix4x4 LightProjection { get; set; }
    public string LitVertex { get; set; } = "";
    public string LitFragment { get; set; } = "";
    public string DepthVertex { get; set; } = "";
    public string DepthFragment { get; set; } = "";

    /// <summary>A uniform set once a frame: kind 0 floats (1 to 4), 1 a matrix already in raylib's order, 2 a sampler's texture slot.</summary>
    public void Uniform(string name, int kind, params float[] values) => uniforms.Add((name, kind, values));

    /// <summary>One draw: <paramref name="model"/> in world convention; pass what the renderer drew, in its order.</summary>
    public void Add(PlatformMesh mesh, in Matrix4x4 model, Vector4 color, bool unlit, bool casts, bool visible, bool transparent)
    {
        if (!meshIndex.TryGetValue(mesh.id, out var index))
        {
            index = meshes.Count;
            meshes.Add(mesh);
            meshIndex.Add(mesh.id, index);
        }
        items.Add(new Item(index, model, color, unlit, casts, visible, transparent));
    }

    public void Save(string path)
    {
        using var file = File.Create(path);
        using var zip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var w = new BinaryWriter(zip, Encoding.UTF8);
        w.Write("TARMAC-FRAME");
        w.Write(Version);
        w.Write(WindowWidth);
        w.Write(WindowHeight);
        w.Write(MsaaSamples);
        w.Write(Viewport.X);
        w.Write(Viewport.Y);
        w.Write(Viewport.Width);
        w.Write(Viewport.Height);
        w.Write(ShadowMapSize);
        w.Write(ShadowCompare);
        Write(w, SkyTop);
        Write(w, SkyHorizon);
        Write(w, GlBoundary.ToRaylib(View));
        Write(w, GlBoundary.ToRaylib(Projection));
        Write(w, GlBoundary.ToRaylib(LightView));
        Write(w, GlBoundary.ToRaylib(LightProjection));
        w.Write(LitVertex);
        w.Write(LitFragment);
        w.Write(DepthVertex);
        w.Write(DepthFragment);
        w.Write(uniforms.Count);
        foreach (var (name, kind, values) in uniforms)
        {
            w.Write(name);
            w.Write(kind);
            w.Write(values.Length);
            foreach (var v in values)
                w.Write(v);
        }
        w.Write(meshes.Count);
        foreach (var m in meshes)
            WriteMesh(w, m);
        w.Write(items.Count);
        foreach (var item in items)
        {
            w.Write(item.Mesh);
            Write(w, GlBoundary.ToRaylib(item.Model));
            Write(w, item.Color);
            var flags = (item.Unlit ? 1 : 0) | (item.Casts ? 2 : 0) | (item.Visible ? 4 : 0) | (item.Transparent ? 8 : 0);
            w.Write((byte)flags);
        }
    }

    private static void WriteMesh(BinaryWriter w, PlatformMesh m)
    {
        var n = m.vertices.Length;
        w.Write(n);
        w.Write(m.indices.Length);
        for (var i = 0; i < n; i++)
        {
            w.Write(m.vertices[i].X);
            w.Write(m.vertices[i].Y);
            w.Write(m.vertices[i].Z);
        }
        for (var i = 0; i < n; i++)
        {
            w.Write(m.normals[i].X);
            w.Write(m.normals[i].Y);
            w.Write(m.normals[i].Z);
        }
        for (var i = 0; i < n; i++)
        {
            var uv = m.uvs != null && i < m.uvs.Length ? m.uvs[i] : default;
            w.Write(uv.X);
            w.Write(uv.Y);
        }
        for (var i = 0; i < n; i++)
        {
            var c = m.colors != null && i < m.colors.Length ? m.colors[i] : Tarmac.Platform.Rendering.Color.white;
            w.Write(ColorBytes.Channel(c.r));
            w.Write(ColorBytes.Channel(c.g));
            w.Write(ColorBytes.Channel(c.b));
            w.Write(ColorBytes.Channel(c.a));
        }
        foreach (var index in m.indices)
            w.Write((ushort)index);
    }

    private static void Write(BinaryWriter w, Vector4 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
        w.Write(v.W);
    }

    private static void Write(BinaryWriter w, in Matrix4x4 m)
    {
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                w.Write(m[r, c]);
    }

    private readonly record struct Item(int Mesh, Matrix4x4 Model, Vector4 Color, bool Unlit, bool Casts, bool Visible, bool Transparent);
}
