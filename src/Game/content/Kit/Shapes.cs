/*
 * Turns one call into one placed object, so the model builders read as lists of parts. Node
 * creates the object and sets its local pose; Mesh builds on Node and adds a renderer; the named
 * shapes pick a mesh from Meshes and hand it to Mesh. Positions and angles are relative to the
 * parent, and angles are in degrees. Nothing here adds a collider, so a prop that must block gets
 * one from its own builder.
 */
using System.Numerics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;

namespace Tarmac.Game.Content.Kit;

/// <summary>Creates the objects of the content: empty nodes and meshes with a material, placed under a parent.</summary>
internal static class Shapes
{
    /// <summary>
    /// With a null parent the object stays at the top level, so localPosition then acts as its
    /// world position.
    /// </summary>
    public static GameObject Node(Transform? parent, string name, Vector3 localPosition = default, Vector3 localEuler = default)
    {
        var go = new GameObject(name);
        if (parent != null)
            go.transform.SetParent(parent, worldPositionStays: false);
        // The pose is written after parenting, so the values count in the parent's space.
        go.transform.localPosition = localPosition;
        if (localEuler != Vector3.Zero)
            go.transform.localRotation = QuaternionMath.Euler(localEuler);
        return go;
    }

    /// <summary>
    /// Returns the renderer rather than the object; callers go through its transform to squash a
    /// shape, or set castShadows on it.
    /// </summary>
    public static MeshRenderer Mesh(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition = default, Vector3 localEuler = default)
    {
        var go = Node(parent, name, localPosition, localEuler);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }

    public static MeshRenderer Box(Transform parent, string name, Vector3 size, Material material, Vector3 localPosition = default, Vector3 localEuler = default) =>
        Mesh(parent, name, Meshes.Box(size), material, localPosition, localEuler);

    public static MeshRenderer RoundedBox(Transform parent, string name, Vector3 size, float radius, Material material, Vector3 localPosition = default, Vector3 localEuler = default) =>
        Mesh(parent, name, Meshes.RoundedBox(size, radius), material, localPosition, localEuler);

    public static MeshRenderer Cylinder(Transform parent, string name, float radius, float height, Material material, Vector3 localPosition = default, Vector3 localEuler = default, int segments = 20) =>
        Mesh(parent, name, Meshes.Cylinder(radius, height, segments), material, localPosition, localEuler);

    public static MeshRenderer Cone(Transform parent, string name, float radius, float height, Material material, Vector3 localPosition = default, Vector3 localEuler = default) =>
        Mesh(parent, name, Meshes.Cone(radius, height), material, localPosition, localEuler);

    /// <summary>
    /// Takes no rotation, so the argument after localPosition is the segment count. Cylinder has
    /// localEuler in that place.
    /// </summary>
    public static MeshRenderer Sphere(Transform parent, string name, float radius, Material material, Vector3 localPosition = default, int segments = 16) =>
        Mesh(parent, name, Meshes.Sphere(radius, segments), material, localPosition);

    public static MeshRenderer Capsule(Transform parent, string name, float radius, float height, Material material, Vector3 localPosition = default, Vector3 localEuler = default) =>
        Mesh(parent, name, Meshes.Capsule(radius, height), material, localPosition, localEuler);

    /// <summary>A flat disk lying on the floor, a hair above it so it never flickers with the floor.</summary>
    public static MeshRenderer Decal(Transform parent, string name, Mesh flatMesh, Material material, Vector3 localPosition = default, float yaw = 0f)
    {
        // Yaw turns about Y alone, so flatMesh must already lie flat. Its height comes from
        // localPosition as given.
        var r = Mesh(parent, name, flatMesh, material, localPosition, new Vector3(0f, yaw, 0f));
        r.castShadows = false;
        return r;
    }

    /// <summary>
    /// Replaces the scale instead of multiplying it, and returns the same object so calls can be
    /// chained.
    /// </summary>
    public static GameObject Scaled(GameObject go, Vector3 scale)
    {
        go.transform.localScale = scale;
        return go;
    }
}
