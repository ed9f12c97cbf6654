/*
 * Checks that the haptic kinds keep their numeric values and that a play made through the static
 * facade reaches the device of whichever world is current, by switching between two worlds and
 * reading a recording device back.
 */
using Tarmac.Platform.Core;
using Tarmac.Platform.Haptics;
using HapticsFacade = Tarmac.Platform.Haptics.Haptics;

namespace Tarmac.Platform.Tests.Haptics;

public sealed class HapticsTests
{
    [Theory]
    [InlineData(HapticKind.Selection, 0)]
    [InlineData(HapticKind.Success, 1)]
    [InlineData(HapticKind.Warning, 2)]
    [InlineData(HapticKind.Failure, 3)]
    [InlineData(HapticKind.LightImpact, 4)]
    [InlineData(HapticKind.MediumImpact, 5)]
    [InlineData(HapticKind.HeavyImpact, 6)]
    [InlineData(HapticKind.RigidImpact, 7)]
    [InlineData(HapticKind.SoftImpact, 8)]
    [InlineData(HapticKind.None, 9)]
    public void Kinds_keep_their_values(HapticKind kind, int value) => Assert.Equal(value, (int)kind);

    [Fact]
    public void There_are_exactly_ten_kinds() => Assert.Equal(10, Enum.GetValues<HapticKind>().Length);

    [Fact]
    public void Play_goes_to_the_current_worlds_device_with_the_frame()
    {
        // Success is played while this world is current, so it must be missing from the plays
        // recorded below.
        var quiet = new World().MakeCurrent();
        HapticsFacade.Play(HapticKind.Success);

        var world = new World();
        var device = new RecordingHapticsDevice(world.Clock);
        world.Services.Haptics = device;
        // One tick puts the clock at frame 1 and 0.1 seconds, the stamps that both recorded plays
        // must carry.
        world.Tick(0.1f);
        world.MakeCurrent();
        HapticsFacade.Play(HapticKind.LightImpact);
        HapticsFacade.Play(HapticKind.None);
        Assert.Equal([new HapticPlay(HapticKind.LightImpact, 1, 0.1f), new HapticPlay(HapticKind.None, 1, 0.1f)], device.played);
        Assert.Equal(1, device.Count(HapticKind.None));
        Assert.IsType<NullHapticsDevice>(quiet.Services.Haptics);
    }
}
