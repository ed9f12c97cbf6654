using System.Numerics;

namespace Tarmac.Game.Content.Kit;

/// <summary>
/// A rounded-square cross-section (a superellipse) of half-width <paramref name="HalfWidth"/> and half-height
/// <paramref name="HalfHeight"/>, walked by an angle from the top (0) clockwise seen from the front: +X at 90°,
/// the bottom at 180°.
/// </summary>
internal readonly record struct Profile(float HalfWidth, float HalfHeight, float Exponent = 2.6f)
{
    public Vector2 Point(float degrees)
    {
        var a = degrees * (MathF.PI / 180f);
        var e = 2f / Exponent;
        var s = MathF.Sin(a);
        var c = MathF.Cos(a);
        return new Vector2(HalfWidth * MathF.Sign(s) * MathF.Pow(MathF.Abs(s), e), HalfHeight * MathF.Sign(c) * MathF.Pow(MathF.Abs(c), e));
    }

    /// <summary>The outward normal at an angle, from the curve's tangent.</summary>
    public Vector2 Normal(float degrees)
    {
        var ahead = Point(degrees + 0.5f);
        var behind = Point(degrees - 0.5f);
        var tangent = ahead - behind;
        var n = new Vector2(tangent.Y, -tangent.X);
        if (Vector2.Dot(n, Point(degrees)) < 0f)
            n = -n;
        return n.LengthSquared() > 1e-12f ? Vector2.Normalize(n) : Vector2.Normalize(Point(degrees));
    }

    public Profile Inset(float thickness) => new(HalfWidth - thickness, HalfHeight - thickness, Exponent);

    /// <summary>The angle on the +X side (0–180°) at which the curve reaches the height <paramref name="y"/>.</summary>
    public float AngleAtHeight(float y)
    {
        float lo = 0f, hi = 180f;
        for (var i = 0; i < 40; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (Point(mid).Y > y)
                lo = mid;
            else
                hi = mid;
        }
        return (lo + hi) * 0.5f;
    }
}
