using System.Numerics;

namespace Tarmac.Platform.Tweens;

/// <summary>
/// A punch: the value springs out to <c>start + punch</c> and swings back and forth with shrinking swings
/// until it rests at the start again.
/// </summary>
/// <remarks>
/// n = max(2, (int)(vibrato × duration)) segments; segment i lasts in proportion to i + 1, scaled so they fill
/// the duration. Targets, relative to the start: the punch; then for 0 &lt; i &lt; n − 1 the punch shrunk to
/// |punch| − i·|punch|/n, negated and times the elasticity on odd i; the last one zero. Each segment runs
/// from the previous target with the tween's ease (OutQuad by default).
/// </remarks>
internal sealed class PunchTweener : TweenerCore
{
    private Func<Vector3>? getter;
    private Action<Vector3>? setter;
    private object? owner;
    private Func<object, Vector3>? ownerGetter;
    private Action<object, Vector3>? ownerSetter;
    private Vector3[] offsets = [];
    private float[] segmentEnds = [];
    private int segments;
    private Vector3 start;

    internal void Setup(Func<Vector3> get, Action<Vector3> set, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        getter = get;
        setter = set;
        Setup(punch, duration, vibrato, elasticity);
    }

    internal void Setup(object valueOwner, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        owner = valueOwner;
        ownerGetter = get;
        ownerSetter = set;
        Setup(punch, duration, vibrato, elasticity);
    }

    private void Setup(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        SetDuration(duration);
        segments = Math.Max(2, (int)(vibrato * Duration));
        // A pooled punch keeps its arrays; they grow only for a punch with more swings than any before.
        if (offsets.Length < segments)
        {
            offsets = new Vector3[segments];
            segmentEnds = new float[segments];
        }
        FillOffsets(offsets, punch, segments, Math.Clamp(elasticity, 0f, 1f));
        FillSegmentEnds(segmentEnds, segments, Duration);
    }

    internal override void Clear()
    {
        base.Clear();
        getter = null;
        setter = null;
        owner = null;
        ownerGetter = null;
        ownerSetter = null;
    }

    internal static Vector3[] Offsets(Vector3 punch, int n, float elasticity)
    {
        var result = new Vector3[n];
        FillOffsets(result, punch, n, elasticity);
        return result;
    }

    internal static float[] SegmentEnds(int n, float duration)
    {
        var result = new float[n];
        FillSegmentEnds(result, n, duration);
        return result;
    }

    private static void FillOffsets(Vector3[] offsets, Vector3 punch, int n, float elasticity)
    {
        var strength = punch.Length();
        var decay = strength / n;
        for (var i = 0; i < n - 1; i++)
        {
            if (i == 0)
                offsets[i] = punch;
            else if (i % 2 == 1)
                offsets[i] = -Shrink(punch, strength * elasticity);
            else
                offsets[i] = Shrink(punch, strength);
            strength -= decay;
        }
        offsets[n - 1] = Vector3.Zero;
    }

    private static void FillSegmentEnds(float[] ends, int n, float duration)
    {
        // Segment i lasts (i + 1) parts of n(n + 1)/2.
        var parts = n * (n + 1) / 2f;
        var sum = 0f;
        for (var i = 0; i < n; i++)
        {
            sum += (i + 1) / parts * duration;
            ends[i] = sum;
        }
        ends[n - 1] = duration;
    }

    private static Vector3 Shrink(Vector3 v, float length)
    {
        var current = v.Length();
        if (length <= 0f || current <= 0f)
            return Vector3.Zero;
        return current <= length ? v : v * (length / current);
    }

    private protected override void CaptureStart() => start = owner != null ? ownerGetter!(owner) : getter!();

    private protected override void ApplyProgress(float progress)
    {
        var at = progress * Duration;
        var i = 0;
        while (i < segments - 1 && at > segmentEnds[i])
            i++;
        var segmentStart = i == 0 ? 0f : segmentEnds[i - 1];
        var length = segmentEnds[i] - segmentStart;
        var local = length > 0f ? Math.Clamp((at - segmentStart) / length, 0f, 1f) : 1f;
        var from = i == 0 ? Vector3.Zero : offsets[i - 1];
        var eased = Easing.Evaluate(ease, local);
        var value = start + from + (offsets[i] - from) * eased;
        if (owner != null)
            ownerSetter!(owner, value);
        else
            setter!(value);
    }
}
