/*
 * Extends System.Numerics vectors with the stepping, projection and angle operations that movement
 * code needs, holding no state. Degenerate input gets a defined result instead of a division by
 * zero: the normalisers return zero, and the projections and Angle test for near-zero lengths
 * first. SignedAngle builds on Angle, and its sign about +Y agrees with Heading. Blending and
 * damping hand their scalar work to Mathf.
 */
using System.Numerics;

namespace Tarmac.Platform.Maths;

/// <summary>Vector helpers: clamped Lerp, a normalise that gives zero for tiny vectors, headings from +Z towards +X.</summary>
public static class VectorMath
{
    /// <summary>
    /// Shared by both Normalized overloads; a length of exactly this value still gives zero.
    /// </summary>
    public const float NormalizeEpsilon = 1e-5f;

    /// <summary>The unit vector, or zero when the vector is shorter than 1e-5.</summary>
    public static Vector3 Normalized(this Vector3 v)
    {
        var length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector3.Zero;
    }

    public static Vector2 Normalized(this Vector2 v)
    {
        var length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector2.Zero;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        // The zero test matters when maxDistance is negative, since coincident points would
        // otherwise divide by zero.
        return distance <= maxDistance || distance == 0f ? target : current + delta / distance * maxDistance;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        // Comparing squares leaves the square root to vectors that are too long: (3, 4) with limit
        // 2 has 25 > 4 and becomes (1.2, 1.6).
        var sq = v.LengthSquared();
        return sq > maxLength * maxLength ? v / MathF.Sqrt(sq) * maxLength : v;
    }

    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        var sq = v.LengthSquared();
        return sq > maxLength * maxLength ? v / MathF.Sqrt(sq) * maxLength : v;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        var sq = planeNormal.LengthSquared();
        // Dividing by the squared length lets the normal have any scale. A near-zero normal
        // defines no plane, so v comes back unchanged.
        return sq < 1e-12f ? v : v - planeNormal * (Vector3.Dot(v, planeNormal) / sq);
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        var sq = onNormal.LengthSquared();
        // Complements ProjectOnPlane: the two results add up to v, within rounding, even for a
        // near-zero normal, where this part is zero.
        return sq < 1e-12f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    /// <summary>The unsigned angle between two vectors in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
            return 0f;
        // Rounding can push the cosine of parallel vectors just past 1, where Acos would return
        // NaN.
        var dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        // The cross product of +Z and +X is +Y, so turning that way about +Y gives +90. A zero
        // sign, as for opposite vectors, keeps the angle positive.
        var sign = Math.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        return sign < 0 ? -angle : angle;
    }

    /// <summary>The heading of a direction on the ground in degrees, measured from +Z towards +X.</summary>
    public static float Heading(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;

    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);

    public static Vector3 Flat(this Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Damps each axis on its own with no speed limit, so one axis can reach its target and stop
    /// while the others still move. The caller must pass the same velocity back on the next step.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        var vx = velocity.X;
        var vy = velocity.Y;
        var vz = velocity.Z;
        var result = new Vector3(
            Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }
}
