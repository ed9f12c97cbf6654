using System.Numerics;

namespace Tarmac.Platform.Navigation;

/// <summary>An obstacle box seen from above: the convex outline of its corners on the ground and its height range.</summary>
internal sealed class ObstacleFootprint
{
    // Eight corners make at most eight hull points; the chain needs room for twice as many while it works.
    private readonly Vector2[] points = new Vector2[8];
    private readonly Vector2[] hull = new Vector2[16];
    private int hullCount;

    public float MinY { get; private set; }
    public float MaxY { get; private set; }
    public float MinX { get; private set; }
    public float MaxX { get; private set; }
    public float MinZ { get; private set; }
    public float MaxZ { get; private set; }

    /// <summary>Becomes the footprint of <paramref name="area"/>; false when its box is not a real place (not finite).</summary>
    public bool TrySet(NavMeshArea area)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        area.GetWorldCorners(corners);
        for (var i = 0; i < 8; i++)
            if (!WalkableFace.Finite(corners[i]))
                return false;
        var minY = float.PositiveInfinity;
        var maxY = float.NegativeInfinity;
        for (var i = 0; i < 8; i++)
        {
            points[i] = new Vector2(corners[i].X, corners[i].Z);
            minY = Math.Min(minY, corners[i].Y);
            maxY = Math.Max(maxY, corners[i].Y);
        }
        MinY = minY;
        MaxY = maxY;
        hullCount = ConvexHull(points, hull);
        MinX = MinZ = float.PositiveInfinity;
        MaxX = MaxZ = float.NegativeInfinity;
        for (var i = 0; i < hullCount; i++)
        {
            MinX = Math.Min(MinX, hull[i].X);
            MaxX = Math.Max(MaxX, hull[i].X);
            MinZ = Math.Min(MinZ, hull[i].Y);
            MaxZ = Math.Max(MaxZ, hull[i].Y);
        }
        return true;
    }

    /// <summary>True when the ground point p lies inside the outline or within <paramref name="radius"/> of it.</summary>
    public bool Covers(Vector2 p, float radius)
    {
        if (hullCount == 1)
            return Vector2.DistanceSquared(p, hull[0]) <= radius * radius;
        var inside = hullCount >= 3;
        var bestSq = float.PositiveInfinity;
        for (var i = 0; i < hullCount; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % hullCount];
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
    private static int ConvexHull(Vector2[] points, Vector2[] hull)
    {
        // Eight points: an insertion sort by x, then y.
        for (var i = 1; i < points.Length; i++)
        {
            var item = points[i];
            var j = i - 1;
            while (j >= 0 && (points[j].X > item.X || (points[j].X == item.X && points[j].Y > item.Y)))
            {
                points[j + 1] = points[j];
                j--;
            }
            points[j + 1] = item;
        }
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
        return Math.Max(1, k - 1);
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
