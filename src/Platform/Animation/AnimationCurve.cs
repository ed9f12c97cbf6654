/*
 * Turns a set of timed keys into a value for a given time. The constructor sorts the keys and
 * works out one slope per key, so Evaluate only has to clamp to the ends, find the surrounding
 * pair by binary search and blend it, by straight line or cubic. Nothing changes after
 * construction, and the slopes affect only Smooth curves.
 */
namespace Tarmac.Platform.Animation;

/// <summary>A value over time given by keys; before the first key it holds the first value, after the last the last.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keyList;
    /// <summary>
    /// Slope per key in value per second, parallel to keyList; the first and last stay 0.
    /// </summary>
    private readonly float[] tangents;

    public AnimationCurve(CurveInterpolation interpolation, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.interpolation = interpolation;
        // Sorting a copy leaves the caller's array in its own order. Array.Sort is unstable, so
        // keys sharing a time may land either way round.
        keyList = [.. keys];
        Array.Sort(keyList, static (a, b) => a.time.CompareTo(b.time));
        tangents = new float[keyList.Length];
        for (var i = 1; i < keyList.Length - 1; i++)
        {
            var previous = keyList[i - 1];
            var key = keyList[i];
            var next = keyList[i + 1];
            var peak = (key.value - previous.value) * (next.value - key.value) <= 0f;
            var span = next.time - previous.time;
            // Slope between the two neighbours: keys (0, 0), (1, 1), (2, 4) give the middle one 4
            // / 2 = 2. Peaks, and keys level with a neighbour, get 0.
            tangents[i] = peak || span <= 0f ? 0f : (next.value - previous.value) / span;
        }
    }

    public AnimationCurve(params Keyframe[] keys)
        : this(CurveInterpolation.Linear, keys)
    {
    }

    public CurveInterpolation interpolation { get; }

    public int length => keyList.Length;

    public Keyframe this[int index] => keyList[index];

    /// <summary>The time of the last key.</summary>
    public float endTime => keyList.Length == 0 ? 0f : keyList[^1].time;

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(CurveInterpolation.Linear, new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(CurveInterpolation.Smooth, new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public float Evaluate(float time)
    {
        var n = keyList.Length;
        if (n == 0)
            return 0f;
        if (time <= keyList[0].time)
            return keyList[0].value;
        if (time >= keyList[n - 1].time)
            return keyList[n - 1].value;
        // Binary search for the key at or before the time.
        var lo = 0;
        var hi = n - 1;
        // Keeps keyList[lo].time <= time < keyList[hi].time until the two are adjacent.
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keyList[mid].time <= time)
                lo = mid;
            else
                hi = mid;
        }
        var a = keyList[lo];
        var b = keyList[hi];
        var duration = b.time - a.time;
        if (duration <= 0f)
            return b.value;
        var s = (time - a.time) / duration;
        if (interpolation == CurveInterpolation.Linear)
            return a.value + (b.value - a.value) * s;
        var s2 = s * s;
        var s3 = s2 * s;
        // Cubic Hermite blend; slopes are scaled by duration because s runs from 0 to 1. With both
        // slopes 0, values 0 to 1 give 0.15625 at s = 0.25.
        return (2f * s3 - 3f * s2 + 1f) * a.value
            + (s3 - 2f * s2 + s) * duration * tangents[lo]
            + (-2f * s3 + 3f * s2) * b.value
            + (s3 - s2) * duration * tangents[hi];
    }
}
