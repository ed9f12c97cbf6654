using System.Numerics;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Maths;

namespace Tarmac.Platform.UI;

/// <summary>Conversions between screen pixels and UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>A world point's screen point: through <paramref name="camera"/>, or as it is when there is none (overlay canvases).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera == null)
            return new Vector2(worldPoint.X, worldPoint.Y);
        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Where the screen point meets the plane of <paramref name="rect"/>, in world space; false when it misses the plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint)
    {
        rect.Refresh();
        var t = rect.transform;
        var normal = t.forward;
        var onPlane = t.position;
        var camera = rect.canvas?.eventCamera;
        Ray ray = camera == null
            ? new Ray(new Vector3(screenPoint, onPlane.Z - 1000f), Vector3.UnitZ)
            : camera.ScreenPointToRay(screenPoint);
        var denominator = Vector3.Dot(ray.direction, normal);
        if (Math.Abs(denominator) < 1e-6f)
        {
            worldPoint = default;
            return false;
        }
        var distance = Vector3.Dot(onPlane - ray.origin, normal) / denominator;
        worldPoint = ray.GetPoint(distance);
        return true;
    }

    /// <summary>The screen point in <paramref name="rect"/>'s own units, relative to its pivot.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, out var world))
        {
            localPoint = default;
            return false;
        }
        var local = rect.transform.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Whether the screen point lies on the element's rectangle as drawn (rotation and scale included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        return QuadContains(corners, screenPoint);
    }

    /// <summary>Whether a convex quad (corners in order) contains the point; a collapsed quad contains nothing.</summary>
    public static bool QuadContains(ReadOnlySpan<Vector2> corners, Vector2 point)
    {
        var area = 0f;
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) & 3];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (Math.Abs(area) < 1e-6f)
            return false;
        var sign = MathF.Sign(area);
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) & 3];
            var cross = (b.X - a.X) * (point.Y - a.Y) - (b.Y - a.Y) * (point.X - a.X);
            if (cross * sign < 0f)
                return false;
        }
        return true;
    }
}
