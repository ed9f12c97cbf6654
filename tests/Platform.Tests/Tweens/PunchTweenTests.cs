using System.Numerics;
using Tarmac.Platform.Tweens;

namespace Tarmac.Platform.Tests.Tweens;

public sealed class PunchTweenTests
{
    /// <summary>
    /// The punch rule: n = max(2, (int)(vibrato × duration)) segments, segment i lasting in proportion to i + 1;
    /// targets relative to the start: the punch, then the punch shrunk by |punch|/n per segment and, on odd
    /// segments, negated and times the elasticity; the last one the start itself; each segment OutQuad.
    /// </summary>
    private static Vector3 Expected(Vector3 start, Vector3 punch, float duration, int vibrato, float elasticity, float at)
    {
        var n = Math.Max(2, (int)(vibrato * duration));
        var weights = n * (n + 1) / 2.0;
        var segmentStart = 0.0;
        var previous = Vector3.Zero;
        for (var i = 0; i < n; i++)
        {
            var length = (i + 1) / weights * duration;
            var target = i == n - 1 ? Vector3.Zero
                : punch * (1f - (float)i / n) * (i % 2 == 1 ? -elasticity : 1f);
            if (at <= segmentStart + length + 1e-6 || i == n - 1)
            {
                var local = Math.Clamp((at - segmentStart) / length, 0.0, 1.0);
                var eased = (float)(1 - (1 - local) * (1 - local));
                return start + previous + (target - previous) * eased;
            }
            segmentStart += length;
            previous = target;
        }
        throw new InvalidOperationException("unreachable");
    }

    [Theory]
    [InlineData(0.15f, 0.15f, 0.15f, 1f, 4, 1f)]   // the wallet's punch
    [InlineData(0.2f, 0.4f, 0f, 0.5f, 10, 0.5f)]
    [InlineData(0f, 1f, 0f, 1f, 1, 1f)]            // fewer than two swings still makes two
    [InlineData(0.5f, 0f, 0f, 2f, 10, 0f)]          // no elasticity: the backward swings stay at the start
    public void Punch_scale_follows_the_segment_rule_and_returns_to_the_start(float px, float py, float pz, float duration, int vibrato, float elasticity)
    {
        var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        var start = new Vector3(1f, 2f, 1f);
        t.localScale = start;
        var punch = new Vector3(px, py, pz);
        var tween = t.TweenPunchScale(punch, duration, vibrato, elasticity);
        var frames = 0;
        while (tween.IsActive())
        {
            w.Tick(1f / 32f);
            var expected = Expected(start, punch, duration, vibrato, elasticity, tween.Elapsed);
            Assert.True(Vector3.Distance(expected, t.localScale) < 1e-4f, $"at {tween.Elapsed}: expected {expected}, got {t.localScale}");
            Assert.True(++frames < 1000);
        }
        Assert.Equal(start, t.localScale);
    }

    [Fact]
    public void The_first_swing_peaks_at_the_full_punch()
    {
        var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        t.TweenPunchScale(new Vector3(0.15f), 1f, 4, 1f);
        w.Tick(0.1f); // the first of segments 1:2:3:4 over one second
        Assert.True(Vector3.Distance(new Vector3(1.15f), t.localScale) < 1e-5f, t.localScale.ToString());
        w.Tick(0.2f); // the second swings back to −(0.15 − 0.0375)
        Assert.True(Vector3.Distance(new Vector3(1f - 0.1125f), t.localScale) < 1e-5f, t.localScale.ToString());
    }
}
