/*
 * Checks the two displays of FPSScript, the frame rate and the play time. Counter puts a Text and
 * the script on one object and fixes the frame length, so the expected rate is known; the tests
 * then step the host and read the text. The FPS value counts tenths and moves by one a frame, so
 * the text lags behind the true rate.
 */
using Tarmac.Game.DevTools;
using Tarmac.Game.Tests.Framework;
using Tarmac.Platform.Core;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Debug;

[Collection("Game scene")]
public sealed class FPSScriptTests
{
    private static (GameHost Host, FPSScript Counter, Text Text) Counter(float frame, bool timeShow = false)
    {
        FPSScript counter = null!;
        var host = TestScene.Load(_ =>
        {
            var go = new GameObject("Counter");
            go.AddComponent<Text>();
            counter = go.AddComponent<FPSScript>();
            counter.TimeShow = timeShow;
        }, new GameHostOptions { FrameDelta = frame });
        return (host, counter, counter.GetComponent<Text>()!);
    }

    /// <summary>
    /// After 499 frames the counter holds 499 tenths and shows 49, and one more frame gives 50,
    /// where it stays. A frame of 1/60 s shows 59 because the rate is truncated, not rounded.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1, "0")]
    [InlineData(0.02f, 499, "49")]
    [InlineData(0.02f, 500, "50")]
    [InlineData(0.02f, 800, "50")]
    [InlineData(1f / 60f, 1000, "59")]
    public void The_counter_climbs_a_tenth_a_frame_to_the_truncated_rate(float frame, int frames, string shown)
    {
        var (host, _, text) = Counter(frame);
        host.Step(frames);
        Assert.Equal(shown, text.text);
    }

    [Fact]
    public void A_single_slow_frame_moves_the_counter_by_one_tenth_only()
    {
        var (host, counter, text) = Counter(0.02f);
        host.Step(600);
        // A frame of 0.25 s means a rate of 4, yet the counter only drops from 500 tenths to 499.
        host.FrameDelta = 0.25f;
        host.Step();
        Assert.Equal(499, counter.FPS);
        Assert.Equal("49", text.text);

        host.FrameDelta = 0.02f;
        host.Step();
        Assert.Equal(500, counter.FPS);
    }

    [Fact]
    public void The_clock_mode_shows_the_play_time_with_hundredths()
    {
        var (host, _, text) = Counter(0.25f, timeShow: true);
        host.Step(261);
        Assert.Equal(65.25f, Time.time);
        Assert.Equal("01:05:25", text.text);
    }

    [Fact]
    public void A_steady_count_keeps_its_text_instead_of_writing_a_new_one_each_frame()
    {
        var (host, _, text) = Counter(0.02f);
        host.Step(600);
        var before = text.text;
        for (var i = 0; i < 100; i++)
            host.Step();
        // Compares references, so an equal string built anew would fail.
        Assert.Same(before, text.text);
    }
}
