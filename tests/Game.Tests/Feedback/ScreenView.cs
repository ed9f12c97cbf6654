using System.Numerics;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;

namespace Tarmac.Game.Tests.Feedback;

/// <summary>What the main camera shows, worked out from the scene the way the renderer draws it.</summary>
internal static class ScreenView
{
    /// <summary>
    /// The screen rectangle round every drawn part under <paramref name="root"/>, and how much of it lies on a
    /// <paramref name="width"/> × <paramref name="height"/> screen (1 when all of it does). An unlock zone under the
    /// root is not counted: it is the airport's, not the root's, and while the airplane is away its plate is taken
    /// out of reach with its trigger, far off screen where no camera looks.
    /// </summary>
    public static (Rect Footprint, float Inside) Framing(Camera camera, Transform root, int width, int height)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.mesh == null || !r.isActiveAndEnabled || r.GetComponentInParent<UnlockComponent>() != null)
                continue;
            var b = r.mesh.bounds;
            var m = r.transform.localToWorldMatrix;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
                var s = camera.WorldToScreenPoint(Vector3.Transform(corner, m));
                if (s.Z <= 0f)
                    return (default, 0f);
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
            }
        }
        var footprint = Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
        var w = MathF.Max(0f, MathF.Min(max.X, width) - MathF.Max(min.X, 0f));
        var h = MathF.Max(0f, MathF.Min(max.Y, height) - MathF.Max(min.Y, 0f));
        return (footprint, w * h / (footprint.width * footprint.height));
    }

    /// <summary>Whether the sight line from the camera to <paramref name="point"/> passes through one of the renderer's triangles first.</summary>
    public static bool Hides(MeshRenderer renderer, Vector3 eye, Vector3 point)
    {
        var mesh = renderer.mesh!;
        var m = renderer.transform.localToWorldMatrix;
        var v = mesh.vertices;
        var idx = mesh.indices;
        var dir = point - eye;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = Vector3.Transform(v[idx[i]], m);
            var b = Vector3.Transform(v[idx[i + 1]], m);
            var c = Vector3.Transform(v[idx[i + 2]], m);
            if (SegmentHitsTriangle(eye, dir, a, b, c))
                return true;
        }
        return false;
    }

    // Möller–Trumbore, limited to the segment from the eye to the point.
    private static bool SegmentHitsTriangle(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(dir, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f)
            return false;
        var inv = 1f / det;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
            return false;
        var q = Vector3.Cross(s, e1);
        var w = Vector3.Dot(dir, q) * inv;
        if (w < 0f || u + w > 1f)
            return false;
        var t = Vector3.Dot(e2, q) * inv;
        return t > 0f && t < 0.999f;
    }
}
