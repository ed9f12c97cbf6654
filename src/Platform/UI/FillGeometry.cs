using System.Numerics;
using Tarmac.Platform.Maths;

namespace Tarmac.Platform.UI;

/// <summary>
/// The shape of a filled image, in normalised coordinates of its rectangle: (0, 0) bottom-left, (1, 1) top-right.
/// The renderer draws <see cref="BuildPolygon"/>; hit tests and tests ask <see cref="IsFilled"/>.
/// </summary>
public static class FillGeometry
{
    /// <summary>Room <see cref="BuildPolygon"/> needs: the centre, two sweep ends and four corners.</summary>
    public const int MaxPolygonVertices = 7;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Whether the point is inside the drawn part.</summary>
    public static bool IsFilled(FillMethod method, int origin, bool clockwise, float amount, Vector2 point)
    {
        if (point.X < 0f || point.X > 1f || point.Y < 0f || point.Y > 1f || !(amount > 0f))
            return false;
        if (amount >= 1f)
            return true;
        switch (method)
        {
            case FillMethod.Horizontal:
                return origin == 1 ? point.X >= 1f - amount : point.X <= amount;
            case FillMethod.Vertical:
                return origin == 1 ? point.Y >= 1f - amount : point.Y <= amount;
            default:
                var d = point - Centre;
                if (d == Vector2.Zero)
                    return true;
                var angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
                return Swept(StartAngle(origin), angle, clockwise) <= amount * 360f;
        }
    }

    /// <summary>
    /// Writes the drawn part as a polygon and returns its vertex count (0 when nothing shows). A radial fill starts
    /// with the centre and is a fan around it; linear fills are rectangles. <paramref name="polygon"/> needs
    /// <see cref="MaxPolygonVertices"/> places.
    /// </summary>
    public static int BuildPolygon(FillMethod method, int origin, bool clockwise, float amount, Span<Vector2> polygon)
    {
        if (polygon.Length < MaxPolygonVertices)
            throw new ArgumentException($"The polygon needs {MaxPolygonVertices} places.", nameof(polygon));
        if (!(amount > 0f))
            return 0;
        amount = Math.Min(amount, 1f);
        switch (method)
        {
            case FillMethod.Horizontal:
                return origin == 1 ? Box(polygon, 1f - amount, 0f, 1f, 1f) : Box(polygon, 0f, 0f, amount, 1f);
            case FillMethod.Vertical:
                return origin == 1 ? Box(polygon, 0f, 1f - amount, 1f, 1f) : Box(polygon, 0f, 0f, 1f, amount);
        }
        if (amount >= 1f)
            return Box(polygon, 0f, 0f, 1f, 1f);
        var start = StartAngle(origin);
        var sweep = amount * 360f;
        var n = 0;
        polygon[n++] = Centre;
        polygon[n++] = OnEdge(start);
        // The square's corners sit at 45°, 135°, 225° and 315°; add those the sweep passes, in sweep order.
        Span<float> offsets = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        var count = 0;
        for (var k = 0; k < 4; k++)
        {
            var cornerAngle = 45f + 90f * k;
            var offset = Swept(start, cornerAngle, clockwise);
            if (offset <= 0f || offset >= sweep)
                continue;
            var j = count++;
            while (j > 0 && offsets[j - 1] > offset)
            {
                offsets[j] = offsets[j - 1];
                corners[j] = corners[j - 1];
                j--;
            }
            offsets[j] = offset;
            corners[j] = OnEdge(cornerAngle);
        }
        for (var k = 0; k < count; k++)
            polygon[n++] = corners[k];
        polygon[n++] = OnEdge(clockwise ? start - sweep : start + sweep);
        return n;
    }

    /// <summary>The angle, in degrees from +x towards +y, where a radial fill of that origin starts.</summary>
    private static float StartAngle(int origin) => origin switch
    {
        1 => 0f,
        2 => 90f,
        3 => 180f,
        _ => -90f,
    };

    /// <summary>How far the sweep has to go from <paramref name="start"/> to reach <paramref name="angle"/>, in [0, 360).</summary>
    private static float Swept(float start, float angle, bool clockwise) =>
        Mathf.Repeat(clockwise ? start - angle : angle - start, 360f);

    private static Vector2 OnEdge(float degrees)
    {
        var r = degrees * Mathf.Deg2Rad;
        var dir = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var reach = 0.5f / Math.Max(Math.Abs(dir.X), Math.Abs(dir.Y));
        return Vector2.Clamp(Centre + dir * reach, Vector2.Zero, Vector2.One);
    }

    private static int Box(Span<Vector2> polygon, float x0, float y0, float x1, float y1)
    {
        polygon[0] = new Vector2(x0, y0);
        polygon[1] = new Vector2(x0, y1);
        polygon[2] = new Vector2(x1, y1);
        polygon[3] = new Vector2(x1, y0);
        return 4;
    }
}
