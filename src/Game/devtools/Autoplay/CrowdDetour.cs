using System.Numerics;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>
/// A box on the floor that walkers cannot get through while it is crowded (the waiting passengers stand too close
/// together for the character to pass), and the way round it: a planned walk whose leg crosses the box gets one or
/// two of its corners inserted, whichever way round is shorter. The walkable surface does not know about people.
/// </summary>
internal sealed class CrowdDetour
{
    private readonly Vector2[] box = new Vector2[4];
    private Vector2 min;
    private Vector2 max;

    /// <summary>Whether the box is in force for the next plan.</summary>
    public bool Active { get; private set; }

    /// <summary>Sets the crowded box (grown by <paramref name="margin"/>), or lifts it.</summary>
    public void Set(bool active, Vector2 boxMin, Vector2 boxMax, float margin)
    {
        Active = active;
        min = boxMin - new Vector2(margin);
        max = boxMax + new Vector2(margin);
        box[0] = min;
        box[1] = new Vector2(max.X, min.Y);
        box[2] = max;
        box[3] = new Vector2(min.X, max.Y);
    }

    /// <summary>
    /// Rewrites the first leg of <paramref name="corners"/> that crosses the box so that it goes round it; the
    /// array may be replaced by a larger one. Legs starting or ending inside the box are left alone: the walker is
    /// in it already, or wants to be.
    /// </summary>
    public void Apply(ref Vector3[] corners, ref int count)
    {
        if (!Active)
            return;
        for (var i = 0; i + 1 < count; i++)
        {
            var a = Flat(corners[i]);
            var b = Flat(corners[i + 1]);
            if (Inside(a) || Inside(b) || !Crosses(a, b))
                continue;
            var found = Around(a, b, out var first, out var second);
            if (found == 0)
                return;
            if (corners.Length < count + found)
                Array.Resize(ref corners, (count + found) * 2);
            Array.Copy(corners, i + 1, corners, i + 1 + found, count - i - 1);
            var y = corners[i].Y;
            corners[i + 1] = new Vector3(first.X, y, first.Y);
            if (found == 2)
                corners[i + 2] = new Vector3(second.X, y, second.Y);
            count += found;
            return;
        }
    }

    /// <summary>The shortest way from a to b by one box corner, or by two neighbouring ones; 0 when none is clear.</summary>
    internal int Around(Vector2 a, Vector2 b, out Vector2 first, out Vector2 second)
    {
        first = second = default;
        var best = float.MaxValue;
        var found = 0;
        for (var i = 0; i < 4; i++)
        {
            var c = box[i];
            if (Crosses(a, c) || Crosses(c, b))
                continue;
            var length = Vector2.Distance(a, c) + Vector2.Distance(c, b);
            if (length < best)
            {
                best = length;
                first = c;
                found = 1;
            }
        }
        for (var i = 0; i < 4; i++)
        {
            for (var step = 1; step <= 3; step += 2)
            {
                var c = box[i];
                var d = box[(i + step) % 4];
                if (Crosses(a, c) || Crosses(d, b))
                    continue;
                var length = Vector2.Distance(a, c) + Vector2.Distance(c, d) + Vector2.Distance(d, b);
                if (length < best)
                {
                    best = length;
                    first = c;
                    second = d;
                    found = 2;
                }
            }
        }
        return found;
    }

    private bool Inside(Vector2 p) => p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y;

    /// <summary>Whether the segment passes through the box's interior (touching an edge or a corner does not count).</summary>
    internal bool Crosses(Vector2 a, Vector2 b)
    {
        const float Shrink = 1e-3f;
        var lo = min + new Vector2(Shrink);
        var hi = max - new Vector2(Shrink);
        var t0 = 0f;
        var t1 = 1f;
        var d = b - a;
        return Clip(-d.X, a.X - lo.X, ref t0, ref t1) && Clip(d.X, hi.X - a.X, ref t0, ref t1)
            && Clip(-d.Y, a.Y - lo.Y, ref t0, ref t1) && Clip(d.Y, hi.Y - a.Y, ref t0, ref t1);
    }

    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (MathF.Abs(p) < 1e-9f)
            return q > 0f;
        var r = q / p;
        if (p < 0f)
        {
            if (r > t1)
                return false;
            if (r > t0)
                t0 = r;
        }
        else
        {
            if (r < t0)
                return false;
            if (r < t1)
                t1 = r;
        }
        return true;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
