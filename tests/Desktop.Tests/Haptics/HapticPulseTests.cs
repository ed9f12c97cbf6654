using Tarmac.Desktop.Haptics;
using Tarmac.Platform.Haptics;

namespace Tarmac.Desktop.Tests.Haptics;

public class HapticPulseTests
{
    [Fact]
    public void A_pulse_rises_peaks_and_fades_to_nothing()
    {
        var pulse = new HapticPulse();
        pulse.Play(HapticKind.HeavyImpact);
        var seconds = HapticPulseStyle.For(HapticKind.HeavyImpact).Seconds;
        var samples = new List<float>();
        // Runs to one and a half times the effect's length in steps of a twentieth, about 30
        // samples, so the last ones fall well after its end.
        for (var t = 0f; t < seconds * 1.5f; t += seconds / 20f)
        {
            samples.Add(pulse.Intensity);
            pulse.Advance(seconds / 20f);
        }
        var peak = samples.IndexOf(samples.Max());
        // Each sample is taken before the advance, so index 0 is the instant of Play; a peak at 1
        // or later proves a rise. The upper bound, index 15, is three quarters of the effect's
        // length.
        Assert.InRange(peak, 1, samples.Count / 2);
        Assert.Equal(0f, samples[^1]);
        Assert.Equal(0f, pulse.Intensity);
    }

    [Theory]
    [InlineData(HapticKind.Selection, HapticKind.HeavyImpact)]
    [InlineData(HapticKind.LightImpact, HapticKind.MediumImpact)]
    [InlineData(HapticKind.MediumImpact, HapticKind.HeavyImpact)]
    [InlineData(HapticKind.SoftImpact, HapticKind.Failure)]
    public void Stronger_kinds_glow_stronger(HapticKind weak, HapticKind strong) =>
        Assert.True(HapticPulseStyle.For(weak).Strength < HapticPulseStyle.For(strong).Strength);

    [Fact]
    public void None_shows_nothing_and_counts_as_no_play()
    {
        var pulse = new HapticPulse();
        pulse.Play(HapticKind.None);
        pulse.Advance(0.01f);
        Assert.Equal((0, 0f), (pulse.PlayedCount, pulse.Intensity));
    }

    [Fact]
    public void A_weak_effect_does_not_cut_a_strong_one_short_but_a_strong_one_replaces_a_weak_one()
    {
        var pulse = new HapticPulse();
        pulse.Play(HapticKind.HeavyImpact);
        pulse.Advance(0.05f);
        var before = pulse.Intensity;
        // No time passes between the two readings, so the intensity must match exactly: the weaker
        // play may not restart or alter the running pulse.
        pulse.Play(HapticKind.Selection);
        Assert.Equal(before, pulse.Intensity);
        Assert.Equal(HapticPulseStyle.For(HapticKind.HeavyImpact).Tint, pulse.Tint);

        var other = new HapticPulse();
        other.Play(HapticKind.Selection);
        other.Advance(0.05f);
        other.Play(HapticKind.Failure);
        Assert.Equal(HapticPulseStyle.For(HapticKind.Failure).Tint, other.Tint);
        Assert.Equal(2, other.PlayedCount);
    }

    [Fact]
    public void The_glow_is_the_worlds_haptics_device_on_the_desktop()
    {
        // Haptics.Play takes no world, so the one holding the pulse is made current first.
        var world = new Tarmac.Platform.Core.World().MakeCurrent();
        var pulse = new HapticPulse();
        world.Services.Haptics = pulse;
        // Written in full because inside this namespace the bare name Haptics means the test
        // namespace, not the class.
        Tarmac.Platform.Haptics.Haptics.Play(HapticKind.Success);
        pulse.Advance(0.05f);
        Assert.True(pulse.Intensity > 0f);
    }
}
