using System.Collections.Concurrent;
using System.Numerics;
using Tarmac.Platform.Rendering;

namespace Tarmac.Game.Content.Kit;

/// <summary>
/// The primitive meshes of the content, made once per shape and size and shared by every object and clone that
/// uses them, so a crowd of passengers uploads one set of meshes.
/// </summary>
internal static class Meshes
{
    private static readonly ConcurrentDictionary<(string Kind, Vector4 Size), Mesh> Cache = new();

    public static Mesh Box(Vector3 size) => Get("box", new Vector4(size, 0f), static s => MeshFactory.Box(new Vector3(s.X, s.Y, s.Z)));

    public static Mesh RoundedBox(Vector3 size, float radius) =>
        Get("rbox", new Vector4(size, radius), static s => MeshFactory.RoundedBox(new Vector3(s.X, s.Y, s.Z), s.W, 3));

    public static Mesh Cylinder(float radius, float height, int segments = 20) =>
        Get("cyl", new Vector4(radius, height, segments, 0f), static s => MeshFactory.Cylinder(s.X, s.Y, (int)s.Z));

    public static Mesh Cone(float radius, float height, int segments = 20) =>
        Get("cone", new Vector4(radius, height, segments, 0f), static s => MeshFactory.Cone(s.X, s.Y, (int)s.Z));

    public static Mesh Sphere(float radius, int segments = 16) =>
        Get("sphere", new Vector4(radius, segments, 0f, 0f), static s =>
        {
            var sphere = MeshFactory.Sphere(s.X, (int)s.Y, Math.Max(6, (int)s.Y * 2 / 3));
            if (s.Y > ShadowSegments)
                sphere.standIn = MeshFactory.Sphere(s.X, ShadowSegments, ShadowSegments / 2);
            return sphere;
        });

    public static Mesh Capsule(float radius, float height) =>
        Get("capsule", new Vector4(radius, height, 0f, 0f), static s =>
        {
            var capsule = MeshFactory.Capsule(s.X, s.Y, 14, 4);
            capsule.standIn = MeshFactory.Capsule(s.X, s.Y, ShadowSegments, 2);
            return capsule;
        });

    /// <summary>Sides of a round part's stand-in in the sun's map: at a few centimetres across, 8 sides miss the round by millimetres.</summary>
    private const int ShadowSegments = 8;

    public static Mesh Disk(float radius) => Get("disk", new Vector4(radius, 0f, 0f, 0f), static s => MeshFactory.Disk(s.X, 40));

    public static Mesh Ring(float inner, float outer) => Get("ring", new Vector4(inner, outer, 0f, 0f), static s => MeshFactory.Ring(s.X, s.Y, 48));

    public static Mesh Plane(float width, float length) => Get("plane", new Vector4(width, length, 0f, 0f), static s => MeshFactory.Plane(s.X, s.Y));

    /// <summary>A mesh made by <paramref name="make"/> once under <paramref name="key"/>.</summary>
    public static Mesh Custom(string key, Func<Mesh> make) => Cache.GetOrAdd(("custom:" + key, Vector4.Zero), _ => make());

    private static Mesh Get(string kind, Vector4 size, Func<Vector4, Mesh> make)
    {
        // Sizes written in code differ by rounding only; one key per millimetre.
        var key = new Vector4(MathF.Round(size.X, 3), MathF.Round(size.Y, 3), MathF.Round(size.Z, 3), MathF.Round(size.W, 3));
        return Cache.GetOrAdd((kind, key), k => make(k.Size));
    }
}
