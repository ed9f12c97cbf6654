using System.Runtime.InteropServices;
using Raylib_cs;
using PlatformMesh = Tarmac.Platform.Rendering.Mesh;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// The GPU copies of the world's meshes, keyed by <see cref="PlatformMesh.id"/>: uploaded on first use, refreshed
/// when the mesh's version changes, released when unused for a while.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    /// <summary>Room for more meshes than a full airport shows (about 200), so the table does not grow in play.</summary>
    private const int ExpectedMeshes = 512;

    // Entries are values, so uploading a mesh or a new version of one allocates nothing on the managed heap.
    private readonly Dictionary<int, Entry> entries = new(ExpectedMeshes);
    private readonly List<int> evictions = new(ExpectedMeshes);
    private int frame;

    public int Count => entries.Count;

    /// <summary>Counts uploads; a change means a GPU mesh may have been replaced under a reused id.</summary>
    public int Uploads { get; private set; }

    /// <summary>The uploaded mesh; false for meshes raylib cannot hold (no triangles, or more than 65535 vertices).</summary>
    public bool TryGet(PlatformMesh mesh, out Mesh gpu)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, mesh.id, out var known);
        if (!known || entry.Version != mesh.version)
        {
            if (known)
                Release(entry.Gpu);
            entry = Upload(mesh);
            Uploads++;
        }
        entry.LastUsed = frame;
        gpu = entry.Gpu;
        return entry.Valid;
    }

    /// <summary>Once a frame: forgets meshes that nothing has drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0)
            return;
        evictions.Clear();
        foreach (var pair in entries)
            if (frame - pair.Value.LastUsed > EvictAfterFrames)
                evictions.Add(pair.Key);
        for (var i = 0; i < evictions.Count; i++)
        {
            Release(entries[evictions[i]].Gpu);
            entries.Remove(evictions[i]);
        }
    }

    private static Entry Upload(PlatformMesh source)
    {
        var count = source.vertices.Length;
        if (count == 0 || source.indices.Length == 0 || count > ushort.MaxValue)
            return new Entry { Version = source.version, Valid = false };
        var mesh = new Mesh(count, source.indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var colors = source.colors;
        var uvs = source.uvs;
        for (var i = 0; i < count; i++)
        {
            var p = source.vertices[i];
            var n = source.normals[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            var uv = uvs != null && i < uvs.Length ? uvs[i] : default;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
            var c = colors != null && i < colors.Length ? colors[i] : Tarmac.Platform.Rendering.Color.white;
            mesh.Colors[i * 4] = ColorBytes.Channel(c.r);
            mesh.Colors[i * 4 + 1] = ColorBytes.Channel(c.g);
            mesh.Colors[i * 4 + 2] = ColorBytes.Channel(c.b);
            mesh.Colors[i * 4 + 3] = ColorBytes.Channel(c.a);
        }
        var indices = source.indices;
        for (var i = 0; i < indices.Length; i++)
        {
            var index = indices[i];
            if ((uint)index >= (uint)count)
                return FreeInvalid(mesh, source.version);
            mesh.Indices[i] = (ushort)index;
        }
        Raylib.UploadMesh(ref mesh, false);
        // The GPU holds its own copy now; the world keeps the source for when it changes. raylib's DrawMesh tells
        // indexed meshes by their CPU index pointer, so the indices stay.
        FreeCpuCopy(ref mesh);
        return new Entry { Gpu = mesh, Version = source.version, Valid = true };
    }

    private static void FreeCpuCopy(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    private static Entry FreeInvalid(Mesh mesh, int version)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Indices);
        return new Entry { Version = version, Valid = false };
    }

    private static void Release(Mesh mesh)
    {
        if (mesh.VaoId != 0 || mesh.Vertices != null)
            Raylib.UnloadMesh(mesh);
    }

    public void Dispose()
    {
        foreach (var pair in entries)
            Release(pair.Value.Gpu);
        entries.Clear();
    }

    private struct Entry
    {
        public Mesh Gpu;
        public int Version;
        public bool Valid;
        public int LastUsed;
    }
}
