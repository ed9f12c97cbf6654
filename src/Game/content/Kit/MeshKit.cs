using System.Numerics;
using Tarmac.Platform.Rendering;

namespace Tarmac.Game.Content.Kit;

/// <summary>
/// Gathers vertices and triangles for the content's own shapes (hulls, wings, fins). Triangles are turned to face
/// along their vertices' normals, so builders only give positions and outward normals.
/// </summary>
internal sealed class MeshKit
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<int> indices = [];

    public int Add(Vector3 position, Vector3 normal)
    {
        positions.Add(position);
        normals.Add(normal);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f)
            (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat quad with its own vertices, facing <paramref name="normal"/>.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        var i = Add(a, normal);
        Add(b, normal);
        Add(c, normal);
        Add(d, normal);
        Quad(i, i + 1, i + 2, i + 3);
    }

    public Mesh Build(string name) => new(name, [.. positions], [.. normals], [.. indices]);
}
