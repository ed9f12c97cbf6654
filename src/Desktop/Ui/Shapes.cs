/*
 * Builds shapes as closures that map a point to its distance from the edge, which
 * SpritePainter.Fill evaluates at each pixel centre and turns into coverage. Angles and end points
 * are worked out once when a shape is built, so only the inner lambda runs per pixel. Union, Cut
 * and Turned wrap other closures, so shapes nest freely.
 */
using System.Numerics;

namespace Tarmac.Desktop.Ui;

/// <summary>Signed distance functions in unit coordinates (negative inside), and ways to combine them.</summary>
internal static class Shapes
{
    public static Func<Vector2, float> Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    public static Func<Vector2, float> Box(Vector2 c, Vector2 half, float radius = 0f, float degrees = 0f)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return p =>
        {
            var d = p - c;
            // Turning the sample point counter-clockwise makes the box appear turned clockwise,
            // the opposite of Turned.
            d = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            // The box is shrunk by the radius here and grown back below, so rounding keeps the
            // outer size.
            var q = Vector2.Abs(d) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
        };
    }

    public static Func<Vector2, float> Line(Vector2 a, Vector2 b, float thickness) => p =>
    {
        var ab = b - a;
        // The floor avoids 0/0 when a equals b, which then draws a dot.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - thickness * 0.5f;
    };

    /// <summary>A ring's part between two headings (degrees from +y, clockwise), with round ends.</summary>
    public static Func<Vector2, float> Arc(Vector2 c, float radius, float thickness, float fromDegrees, float toDegrees)
    {
        var a0 = fromDegrees * MathF.PI / 180f;
        // Wrapping lets an arc cross +y: 300 to 60 gives a span of 120 degrees.
        var span = Wrap((toDegrees - fromDegrees) * MathF.PI / 180f);
        var e0 = c + new Vector2(MathF.Sin(a0), MathF.Cos(a0)) * radius;
        var a1 = a0 + span;
        var e1 = c + new Vector2(MathF.Sin(a1), MathF.Cos(a1)) * radius;
        var half = thickness * 0.5f;
        return p =>
        {
            var d = p - c;
            if (Wrap(MathF.Atan2(d.X, d.Y) - a0) <= span)
                return MathF.Abs(d.Length() - radius) - half;
            return Math.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - half;
        };
    }

    /// <summary>
    /// Zero on the edge but only approximate elsewhere: with radii 0.4 and 0.2, a point 0.1 beyond
    /// the long end yields 0.05, so outlines grow thicker there.
    /// </summary>
    public static Func<Vector2, float> Ellipse(Vector2 c, Vector2 radii) => p =>
        (((p - c) / radii).Length() - 1f) * Math.Min(radii.X, radii.Y);

    public static Func<Vector2, float> Polygon(params Vector2[] v) => p =>
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            // Neighbouring vertices must differ, or this divides zero by zero.
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = Math.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            // Each edge crossed on one side of the point flips the sign; an odd count means
            // inside, whichever way the vertices wind.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    };

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] parts) => p =>
    {
        var d = float.MaxValue;
        for (var i = 0; i < parts.Length; i++)
            d = Math.Min(d, parts[i](p));
        return d;
    };

    /// <summary>
    /// Negating the hole makes its inside positive, so the maximum excludes it.
    /// </summary>
    public static Func<Vector2, float> Cut(Func<Vector2, float> shape, Func<Vector2, float> hole) => p => Math.Max(shape(p), -hole(p));

    /// <summary>The shape turned about the picture's centre (counter-clockwise degrees).</summary>
    public static Func<Vector2, float> Turned(Func<Vector2, float> shape, float degrees)
    {
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180f);
        var c = new Vector2(0.5f);
        return p =>
        {
            var d = p - c;
            return shape(c + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos));
        };
    }

    /// <summary>
    /// C#'s remainder keeps the dividend's sign, hence the second step: -90 degrees becomes 270.
    /// </summary>
    private static float Wrap(float a) => ((a % MathF.Tau) + MathF.Tau) % MathF.Tau;
}
