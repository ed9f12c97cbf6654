using System.Numerics;

namespace Tarmac.Platform.Physics;

/// <summary>Closest points between segments, and between a segment and an axis-aligned box centred at the origin.</summary>
internal static class SegmentDistance
{
    private const float Epsilon = 1e-9f;

    /// <summary>Squared distance between segments p1q1 and p2q2, with the closest points on each.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>The point of segment ab closest to <paramref name="p"/>.</summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        if (len <= Epsilon)
            return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Squared distance from segment ab to the box [-h, h] (all in the box's frame), and the parameter of the
    /// segment's closest point. The distance is convex and piecewise quadratic along the segment; each piece
    /// between two crossings of a slab plane is minimised exactly.
    /// </summary>
    public static float SegmentBox(Vector3 a, Vector3 b, Vector3 h, out float tBest)
    {
        var d = b - a;
        Span<float> ts = stackalloc float[8];
        var n = 0;
        ts[n++] = 0f;
        ts[n++] = 1f;
        for (var i = 0; i < 3; i++)
        {
            var di = Get(d, i);
            if (Math.Abs(di) < 1e-12f)
                continue;
            var ai = Get(a, i);
            var hi = Get(h, i);
            var t1 = (hi - ai) / di;
            var t2 = (-hi - ai) / di;
            if (t1 > 0f && t1 < 1f) ts[n++] = t1;
            if (t2 > 0f && t2 < 1f) ts[n++] = t2;
        }
        // Insertion sort: at most eight values.
        for (var i = 1; i < n; i++)
        {
            var v = ts[i];
            var j = i - 1;
            while (j >= 0 && ts[j] > v)
            {
                ts[j + 1] = ts[j];
                j--;
            }
            ts[j + 1] = v;
        }
        tBest = 0f;
        var best = float.MaxValue;
        for (var k = 0; k < n; k++)
        {
            Consider(a, d, h, ts[k], ref best, ref tBest);
            if (k + 1 >= n || ts[k + 1] - ts[k] < 1e-9f)
                continue;
            var mid = (ts[k] + ts[k + 1]) * 0.5f;
            float num = 0f, den = 0f;
            for (var i = 0; i < 3; i++)
            {
                var ai = Get(a, i);
                var di = Get(d, i);
                var hi = Get(h, i);
                var p = ai + di * mid;
                float c;
                if (p > hi) c = hi;
                else if (p < -hi) c = -hi;
                else continue;
                num += di * (ai - c);
                den += di * di;
            }
            if (den > 1e-12f)
                Consider(a, d, h, Math.Clamp(-num / den, ts[k], ts[k + 1]), ref best, ref tBest);
        }
        return best;
    }

    private static void Consider(Vector3 a, Vector3 d, Vector3 h, float t, ref float best, ref float tBest)
    {
        var p = a + d * t;
        var q = Vector3.Clamp(p, -h, h);
        var dist = Vector3.DistanceSquared(p, q);
        if (dist < best)
        {
            best = dist;
            tBest = t;
        }
    }

    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
