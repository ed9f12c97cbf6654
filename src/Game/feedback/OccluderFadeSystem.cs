using System.Numerics;
using Ostrel;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Rendering;

namespace Tarmac.Game.Feedback;

/// <summary>
/// Keeps the character in sight: a part marked <see cref="SeeThroughComponent"/> fades while a line from the
/// camera to the character's feet, waist, shoulders or head passes through one of its meshes, and comes back once
/// it is clear. A sphere round each mesh rules most meshes out at once, its box most of the rest; only a line
/// through the box is tried against the mesh's triangles. The fade is the material's own alpha, which the renderer
/// already draws as see-through (a faded part casts no shadow while it is faded).
/// </summary>
public sealed class OccluderFadeSystem : GameSystem
{
    /// <summary>The opacity of a part that hides the character.</summary>
    public const float FadedAlpha = 0.22f;

    /// <summary>Opacity change per second, both ways.</summary>
    internal float fadeRate = 6f;

    /// <summary>Points on the character that must stay in sight: metres to the camera's right, and above the feet.</summary>
    private static readonly Vector2[] SightPoints = [new(0f, 0.25f), new(0f, 1f), new(0f, 1.75f), new(-0.3f, 1.2f), new(0.3f, 1.2f)];

    /// <summary>Metres added round each mesh's box, so that a line grazing an edge still gets its triangle test.</summary>
    private const float Margin = 0.1f;

    /// <summary>How far the sight points reach from the line to the character's waist, in metres.</summary>
    private const float BodyReach = 1f;

    private SeeThroughComponent[] parts = [];
    private MeshRenderer[][] renderers = [];
    private Sphere[][] spheres = [];

    public override void OnInit()
    {
        parts = FindObjectsOfType<SeeThroughComponent>(includeInactive: true);
        renderers = new MeshRenderer[parts.Length][];
        spheres = new Sphere[parts.Length][];
        for (var i = 0; i < parts.Length; i++)
        {
            var meshes = renderers[i] = parts[i].GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            spheres[i] = new Sphere[meshes.Length];
            for (var r = 0; r < meshes.Length; r++)
            {
                // Each renderer gets its own material once, here, so that fading never touches a shared one.
                _ = meshes[r].material;
                var bounds = meshes[r].mesh?.bounds ?? default;
                var scale = meshes[r].transform.lossyScale;
                var largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
                spheres[i][r] = new Sphere(bounds.center, (bounds.extents.Length() + Margin) * largest);
            }
        }
    }

    public override void OnLateUpdate()
    {
        var camera = Camera.main;
        var character = game.Player;
        if (camera == null || character == null || character.isDestroyed)
            return;
        var eye = camera.transform.position;
        var feet = character.transform.position;
        var right = camera.transform.right;
        var step = fadeRate * Time.deltaTime;
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.isDestroyed)
                continue;
            var target = part.gameObject.activeInHierarchy && Hides(renderers[i], spheres[i], eye, feet, right) ? FadedAlpha : 1f;
            var alpha = Mathf.MoveTowards(part.Alpha, target, step);
            if (alpha == part.Alpha)
                continue;
            part.Alpha = alpha;
            Apply(renderers[i], alpha);
        }
    }

    private static bool Hides(MeshRenderer[] meshes, Sphere[] spheres, Vector3 eye, Vector3 feet, Vector3 right)
    {
        var waist = feet + new Vector3(0f, 1f, 0f);
        for (var r = 0; r < meshes.Length; r++)
        {
            var renderer = meshes[r];
            var mesh = renderer.mesh;
            if (mesh == null || !renderer.isActiveAndEnabled)
                continue;
            var toWorld = renderer.transform.localToWorldMatrix;
            var centre = Vector3.Transform(spheres[r].Centre, toWorld);
            var reach = spheres[r].Radius + BodyReach;
            if (DistanceSquaredToSegment(centre, eye, waist) > reach * reach)
                continue;
            if (!Matrix4x4.Invert(toWorld, out var toLocal))
                continue;
            var bounds = mesh.bounds;
            var min = bounds.min - new Vector3(Margin);
            var max = bounds.max + new Vector3(Margin);
            var from = Vector3.Transform(eye, toLocal);
            for (var p = 0; p < SightPoints.Length; p++)
            {
                var point = feet + right * SightPoints[p].X + new Vector3(0f, SightPoints[p].Y, 0f);
                var to = Vector3.Transform(point, toLocal);
                if (SegmentCrossesBox(from, to, min, max) && SegmentCrossesMesh(from, to, mesh))
                    return true;
            }
        }
        return false;
    }

    private static float DistanceSquaredToSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = Mathf.Clamp01(Vector3.Dot(point - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f));
        return Vector3.DistanceSquared(point, a + ab * t);
    }

    /// <summary>The slab test: whether the segment from <paramref name="a"/> to <paramref name="b"/> meets the box.</summary>
    internal static bool SegmentCrossesBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        var d = b - a;
        var enter = 0f;
        var leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = a[axis];
            var delta = d[axis];
            if (MathF.Abs(delta) < 1e-7f)
            {
                if (start < min[axis] || start > max[axis])
                    return false;
                continue;
            }
            var t0 = (min[axis] - start) / delta;
            var t1 = (max[axis] - start) / delta;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave)
                return false;
        }
        return true;
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/>, in the mesh's own space, passes through one of its triangles.</summary>
    internal static bool SegmentCrossesMesh(Vector3 a, Vector3 b, Mesh mesh)
    {
        var vertices = mesh.vertices;
        var indices = mesh.indices;
        var d = b - a;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var v0 = vertices[indices[i]];
            var e1 = vertices[indices[i + 1]] - v0;
            var e2 = vertices[indices[i + 2]] - v0;
            var p = Vector3.Cross(d, e2);
            var det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f)
                continue;
            var inv = 1f / det;
            var s = a - v0;
            var u = Vector3.Dot(s, p) * inv;
            if (u < 0f || u > 1f)
                continue;
            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(d, q) * inv;
            if (v < 0f || u + v > 1f)
                continue;
            var t = Vector3.Dot(e2, q) * inv;
            if (t > 0f && t < 1f)
                return true;
        }
        return false;
    }

    private static void Apply(MeshRenderer[] meshes, float alpha)
    {
        for (var r = 0; r < meshes.Length; r++)
        {
            var material = meshes[r].sharedMaterial;
            if (material == null)
                continue;
            var c = material.color;
            material.color = c with { a = alpha };
        }
    }

    /// <summary>A mesh's bounding sphere in its own space, grown by its object's largest scale.</summary>
    private readonly record struct Sphere(Vector3 Centre, float Radius);
}
