/*
 * Checks keyframe curves on their own and then the clip player that applies them to an object's
 * transform and alpha. Player builds a new current world with one configured player, and Run
 * advances whichever world is current in fixed steps, so Player or a new World must come before
 * Run. Expected poses follow from simple curves, mostly straight lines over one second, which lets
 * a position or scale be read as elapsed clip time.
 */
using System.Numerics;
using Tarmac.Platform.Animation;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;
using ClipPlayer = Tarmac.Platform.Animation.Animation;

namespace Tarmac.Platform.Tests.Animation;

[Collection("Steady allocation")]
public sealed class ClipPlayerTests
{
    /// <summary>
    /// Seconds per tick: half a second is ten ticks.
    /// </summary>
    private const float Frame = 0.05f;

    private static ClipPlayer Player(AnimationClip clip, WrapMode mode = WrapMode.Default, bool automatically = false)
    {
        new World().MakeCurrent();
        var go = new GameObject("Panel");
        // Kept inactive while the clip, wrap mode and automatic flag are set, because activation
        // is the moment at which automatic play starts.
        go.SetActive(false);
        var player = go.AddComponent<ClipPlayer>();
        player.clip = clip;
        player.wrapMode = mode;
        player.playAutomatically = automatically;
        go.SetActive(true);
        return player;
    }

    private static void Run(float seconds)
    {
        var world = World.Current;
        // The margin absorbs rounding in the summed t, which could otherwise end just under the
        // target and add a tick. Run(0.1f) ticks at 0 and 0.05 only.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
            world.Tick(Frame);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]       // a key
    [InlineData(2f, 2f)]       // between two equal keys
    [InlineData(3f, 2f)]       // a key
    [InlineData(3.5f, -1f)]
    [InlineData(5f, -4f)]      // past the end: the last key
    public void Linear_curve_at_keys_and_between_them(float time, float expected)
    {
        // The keys are given out of order on purpose of the check: the results hold only if the
        // curve sorts them by time. At 3.5 it lies halfway between 2 and -4, giving -1.
        var curve = new AnimationCurve(new Keyframe(1f, 2f), new Keyframe(0f, 0f), new Keyframe(3f, 2f), new Keyframe(4f, -4f));

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void Smooth_curve_eases_in_and_out(float time, float expected)
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        // The values fit 3t² − 2t³: at 0.25 that is 0.1875 − 0.03125 = 0.15625.
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Smooth_curve_does_not_overshoot_a_peak()
    {
        var curve = new AnimationCurve(CurveInterpolation.Smooth, new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 0f));

        // Samples both sides of the middle key. A slope other than zero there would lift the curve
        // above 1 on one side.
        for (var t = 0f; t <= 2f; t += 0.05f)
            Assert.InRange(curve.Evaluate(t), 0f, 1f);
        Assert.Equal(1f, curve.Evaluate(1f), 5);
    }

    [Theory]
    [InlineData(WrapMode.Once, 1f, false)]
    [InlineData(WrapMode.Default, 1f, false)]
    [InlineData(WrapMode.Loop, 0.5f, true)]
    [InlineData(WrapMode.PingPong, 0.5f, true)]
    [InlineData(WrapMode.ClampForever, 1f, true)]
    public void Wrap_mode_decides_what_happens_past_the_end(WrapMode mode, float xAfterOneAndAHalfSeconds, bool stillPlaying)
    {
        var clip = new AnimationClip("slide").SetCurve(AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var player = Player(clip, mode);
        player.Play();

        // Half a second past the end of a one-second clip: Loop is at 1.5 − 1 = 0.5 and PingPong,
        // on its way back, at 2 − 1.5 = 0.5. Once and ClampForever both rest at 1 and differ only
        // in isPlaying.
        Run(1.5f);

        Assert.Equal(xAfterOneAndAHalfSeconds, player.transform.localPosition.X, 3);
        Assert.Equal(stillPlaying, player.isPlaying);
    }

    [Fact]
    public void Clip_poses_only_the_values_it_has_curves_for_and_exposes_alpha()
    {
        var clip = new AnimationClip("show")
            .SetCurve(AnimatedProperty.LocalEulerY, AnimationCurve.Linear(0f, 0f, 1f, 90f))
            .SetCurve(AnimatedProperty.LocalScaleX, AnimationCurve.Linear(0f, 1f, 1f, 3f))
            .SetCurve(AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var player = Player(clip);
        // Position and the X angle have no curves, so these values must survive playing; the Y
        // angle is animated beside the kept X angle.
        player.transform.localPosition = new Vector3(4f, 5f, 6f);
        player.transform.localEulerAngles = new Vector3(10f, 0f, 0f);
        player.Play();

        Run(0.5f);

        Assert.Equal(new Vector3(4f, 5f, 6f), player.transform.localPosition);
        var euler = player.transform.localEulerAngles;
        Assert.Equal(10f, euler.X, 2);
        Assert.Equal(45f, euler.Y, 2);
        Assert.Equal(new Vector3(2f, 1f, 1f), player.transform.localScale);
        Assert.Equal(0.5f, player.alpha, 4);
    }

    [Fact]
    public void Clip_plays_in_scaled_time()
    {
        var clip = new AnimationClip("slide").SetCurve(AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 2f, 2f));
        var player = Player(clip);
        player.Play();
        // Set after Player, which replaces the world and with it the clock. One second of ticks
        // then moves the clip by 0.5 s.
        World.Current.Clock.timeScale = 0.5f;

        Run(1f);

        Assert.Equal(0.5f, player.transform.localPosition.X, 3);
    }

    [Fact]
    public void Default_clip_plays_automatically_on_each_clone_and_again_when_reactivated()
    {
        new World().MakeCurrent();
        var clip = new AnimationClip("pop").SetCurve(AnimatedProperty.LocalScaleY, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var template = new Template("Bubble", () =>
        {
            var go = new GameObject("Bubble");
            // The automatic flag is left at its default here, unlike in Player, so the test also
            // fixes that default as on.
            go.AddComponent<ClipPlayer>().clip = clip;
            return go;
        });

        var first = GameObject.Instantiate(template).GetComponent<ClipPlayer>()!;
        Assert.True(first.isPlaying);
        // No tick has run yet, so the clip's first pose must be applied on starting; otherwise the
        // clone would show at full height for a moment.
        Assert.Equal(0f, first.transform.localScale.Y);
        Run(0.5f);
        var second = GameObject.Instantiate(template).GetComponent<ClipPlayer>()!;
        Run(0.25f);

        // The clones share one clip but keep their own time: 0.5 + 0.25 for the first, 0.25 for
        // the second.
        Assert.Equal(0.75f, first.transform.localScale.Y, 3);
        Assert.Equal(0.25f, second.transform.localScale.Y, 3);

        first.gameObject.SetActive(false);
        first.gameObject.SetActive(true);
        Run(0.1f);
        // Reactivating starts again from zero; resuming would give 0.85.
        Assert.Equal(0.1f, first.transform.localScale.Y, 3);
    }

    [Fact]
    public void Without_play_automatically_nothing_plays_until_asked_and_named_clips_play_on_request()
    {
        var idle = new AnimationClip("idle").SetCurve(AnimatedProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        // Starts at 5 rather than 0, so the height tells which clip posed the object: 5.5 for this
        // one, 0.5 for the default.
        var wave = new AnimationClip("wave").SetCurve(AnimatedProperty.LocalPositionY, AnimationCurve.Linear(0f, 5f, 1f, 6f));
        var player = Player(idle);
        player.AddClip(wave, "wave");

        Run(0.5f);
        Assert.False(player.isPlaying);
        // An unknown name is answered with false, not an exception.
        Assert.False(player.Play("missing"));

        Assert.True(player.Play("wave"));
        Run(0.5f);
        Assert.True(player.IsPlaying("wave"));
        Assert.Equal(5.5f, player.transform.localPosition.Y, 3);

        player.Stop();
        Run(0.5f);
        Assert.False(player.isPlaying);
        // Stopping keeps the last pose; the object neither moves on nor returns to its start.
        Assert.Equal(5.5f, player.transform.localPosition.Y, 3);
    }

    [Fact]
    public void Looping_clips_allocate_nothing_per_frame()
    {
        var clip = new AnimationClip("spin")
            .SetCurve(AnimatedProperty.LocalEulerY, AnimationCurve.Linear(0f, 0f, 1f, 360f))
            .SetCurve(AnimatedProperty.LocalPositionY, new AnimationCurve(CurveInterpolation.Smooth, new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)));
        var player = Player(clip, WrapMode.Loop);
        player.Play();
        // A full loop before measuring, so the first wrap to the start is already behind.
        Run(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // A hundred ticks and several wraps, so an allocation made only on wrapping would show as
        // well.
        Run(5f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
