using System.Numerics;

namespace Tarmac.Platform.Navigation;

/// <summary>An obstacle box seen from above: the convex outline of its corners on the ground and its height range.</summary>
internal sealed class ObstacleFootprint
{
    private readonly Vector2[] hull;

    private ObstacleFootprint(Vector2[] hull, float minY, float maxY)
    {
        this.hull = hull;
        MinY = minY;
        MaxY = maxY;
        MinX = MinZ = float.PositiveInfinity;
        MaxX = MaxZ = float.NegativeInfinity;
        for (var i = 0; i < hull.Length; i++)
        {
            MinX = Math.Min(MinX, hull[i].X);
            MaxX = Math.Max(MaxX, hull[i].X);
            MinZ = Math.Min(MinZ, hull[i].Y);
            MaxZ = Math.Max(MaxZ, hull[i].Y);
        }
    }

    public float MinY { get; }
    public float MaxY { get; }
    public float MinX { get; }
    public float MaxX { get; }
    public float MinZ { get; }
    public float MaxZ { get; }

    /// <summary>The footprint of <paramref name="area"/>, or null when its box is not a real place (not finite).</summary>
    public static ObstacleFootprint? Create(NavMeshArea area)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        area.GetWorldCorners(corners);
        for (var i = 0; i < 8; i++)
            if (!WalkableFace.Finite(corners[i]))
                return null;
        var points = new Vector2[8];
        var minY = float.PositiveInfinity;
        var maxY = float.NegativeInfinity;
        for (var i = 0; i < 8; i++)
        {
            points[i] = new Vector2(corners[i].X, corners[i].Z);
            minY = Math.Min(minY, corners[i].Y);
            maxY = Math.Max(maxY, corners[i].Y);
        }
        return new ObstacleFootprint(ConvexHull(points), minY, maxY);
    }

    /// <summary>True when the ground point p lies inside the outline or within <paramref name="radius"/> of it.</summary>
    public bool Covers(Vector2 p, float radius)
    {
        if (hull.Length == 1)
            return Vector2.DistanceSquared(p, hull[0]) <= radius * radius;
        var inside = hull.Length >= 3;
        var bestSq = float.PositiveInfinity;
        for (var i = 0; i < hull.Length; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % hull.Length];
            var edge = b - a;
            var rel = p - a;
            if (edge.X * rel.Y - edge.Y * rel.X < 0f)
                inside = false;
            var lengthSq = edge.LengthSquared();
            var t = lengthSq > 0f ? Math.Clamp(Vector2.Dot(rel, edge) / lengthSq, 0f, 1f) : 0f;
            bestSq = Math.Min(bestSq, Vector2.DistanceSquared(p, a + edge * t));
        }
        return inside || bestSq <= radius * radius;
    }

    /// <summary>Counter-clockwise outline (monotone chain); collinear points dropped.</summary>
    private static Vector2[] ConvexHull(Vector2[] points)
    {
        Array.Sort(points, static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new Vector2[points.Length * 2];
        var k = 0;
        for (var i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 1e-9f)
                k--;
            hull[k++] = points[i];
        }
        var lower = k + 1;
        for (var i = points.Length - 2; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 1e-9f)
                k--;
            hull[k++] = points[i];
        }
        var count = Math.Max(1, k - 1);
        return hull[..count];
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
