using System.Numerics;

namespace Tarmac.Platform.Rendering;

/// <summary>
/// Triangles in local space. The renderer uploads a mesh once and redraws it until <see cref="version"/>
/// changes. Front faces wind clockwise seen from outside, the left-handed convention of the world: for a
/// triangle (a, b, c), <c>Vector3.Cross(b - a, c - a)</c> points out of the surface, along its normals.
/// <see cref="MeshFactory"/> builds meshes that way; renderers cull the faces that wind the other way.
/// </summary>
public sealed class Mesh
{
    private static int nextId;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        if (normals.Length != vertices.Length)
            throw new ArgumentException("A mesh needs one normal per vertex.", nameof(normals));
        if (indices.Length % 3 != 0)
            throw new ArgumentException("Indices must come in triangles.", nameof(indices));
        this.name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.indices = indices;
        this.colors = colors;
        this.uvs = uvs;
        id = Interlocked.Increment(ref nextId);
        bounds = Bounds.FromPoints(vertices);
    }

    public string name { get; }

    /// <summary>Unique per mesh; renderers key their GPU copies on it.</summary>
    public int id { get; }

    public Vector3[] vertices { get; }
    public Vector3[] normals { get; }
    public int[] indices { get; }
    public Color[]? colors { get; }
    public Vector2[]? uvs { get; }
    public Bounds bounds { get; }

    /// <summary>
    /// A coarser mesh of the same shape that renderers may draw in this one's place where the difference cannot
    /// show: into the sun's shadow map, whose texels are centimetres wide, and where the mesh covers a few pixels.
    /// A crowd's round parts are most of a frame's triangles.
    /// </summary>
    public Mesh? standIn { get; set; }

    /// <summary>Bumped when the arrays are edited in place.</summary>
    public int version { get; private set; }

    public void MarkChanged() => version++;
}
