/*
 * Tests gamepad rumble from the choice of motor strengths down to the bytes written for the Linux
 * input system. A fake motor stands in for hardware when checking that GamepadHaptics serves both
 * the glow and the pad. Device discovery runs against a temporary folder laid out like the
 * kernel's input tree, and the encoders are checked field by field at fixed offsets.
 */
using System.Buffers.Binary;
using Tarmac.Desktop.Haptics;
using Tarmac.Platform.Haptics;

namespace Tarmac.Desktop.Tests.Haptics;

public sealed class RumbleTests
{
    /// <summary>
    /// Records a style only when present, and returns that same flag, which is how a motor reports
    /// whether it rumbled.
    /// </summary>
    private sealed class FakeMotor(bool present) : IRumbleMotor
    {
        public List<RumbleStyle> Played { get; } = [];

        public bool Rumble(in RumbleStyle style)
        {
            if (present)
                Played.Add(style);
            return present;
        }

        public void Dispose()
        {
        }
    }

    [Fact]
    public void Every_kind_but_none_rumbles_within_the_motors_range_and_heavier_kinds_rumble_harder()
    {
        foreach (var kind in Enum.GetValues<HapticKind>())
        {
            var style = RumbleStyle.For(kind);
            Assert.Equal(kind == HapticKind.None, style.IsNone);
            Assert.InRange(style.Strong, 0f, 1f);
            Assert.InRange(style.Weak, 0f, 1f);
            Assert.InRange(style.Milliseconds, 0, 400);
        }
        // Sums both motors, so a heavier kind may shift force from one motor to the other as long
        // as the total grows.
        static float Force(HapticKind k) => RumbleStyle.For(k).Strong + RumbleStyle.For(k).Weak;
        Assert.True(Force(HapticKind.Selection) < Force(HapticKind.LightImpact));
        Assert.True(Force(HapticKind.LightImpact) < Force(HapticKind.MediumImpact));
        Assert.True(Force(HapticKind.MediumImpact) < Force(HapticKind.HeavyImpact));
        Assert.True(RumbleStyle.For(HapticKind.Success).Milliseconds > RumbleStyle.For(HapticKind.LightImpact).Milliseconds);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_played_haptic_rumbles_a_connected_gamepad_and_always_shows_the_glow(bool gamepad, int rumbled)
    {
        var glow = new HapticPulse();
        var motor = new FakeMotor(gamepad);
        using var haptics = new GamepadHaptics(glow, motor);
        haptics.Play(HapticKind.HeavyImpact);
        // None must reach neither output: the motor's list and both counters stay as the heavy
        // impact left them.
        haptics.Play(HapticKind.None);
        Assert.Equal(rumbled, haptics.RumbledCount);
        Assert.Equal(gamepad ? [RumbleStyle.For(HapticKind.HeavyImpact)] : [], motor.Played);
        Assert.True(glow.Intensity >= 0f && glow.PlayedCount == 1);
    }

    /// <summary>
    /// The words are hexadecimal, 64 bits each, lowest word last. 0x50 is 80 = 64 + 16, so the mask
    /// is 10000 in the second word from the right; 107030000 contains it, because its 30000 part
    /// sets bits 16 and 17.
    /// </summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("107030000 0", true)]          // a common pad's bitmap: 0x50 is bit 16 of the second word from the right
    [InlineData("20000 0", false)]             // periodic effects only
    [InlineData("ffff 10000", false)]          // the bit in the wrong word
    [InlineData("10000 0", true)]
    [InlineData("\n", false)]
    [InlineData("zz 0", false)]
    public void The_rumble_bit_is_read_from_the_kernels_capability_words(string bitmap, bool rumble) =>
        Assert.Equal(rumble, EvdevRumble.HasRumble(bitmap));

    [Fact]
    public void The_first_event_device_with_rumble_is_chosen()
    {
        var sys = Directory.CreateTempSubdirectory("tarmac-input-");
        try
        {
            void Device(string name, string ff)
            {
                var caps = Path.Combine(sys.FullName, name, "device", "capabilities");
                Directory.CreateDirectory(caps);
                File.WriteAllText(Path.Combine(caps, "ff"), ff + "\n");
            }
            // As text, event10 sorts before event3, and both have the rumble bit, so expecting
            // event3 demands numeric order. The lower event2 is passed over for lacking the bit.
            Device("event10", "10000 0");
            Device("event2", "0");
            Device("event3", "30000 0");
            Directory.CreateDirectory(Path.Combine(sys.FullName, "event4"));
            Assert.Equal("event3", EvdevRumble.FindDevice(sys.FullName));
            // A missing input folder means no device, not an exception.
            Assert.Null(EvdevRumble.FindDevice(Path.Combine(sys.FullName, "missing")));
        }
        finally
        {
            sys.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_effect_and_its_play_event_are_laid_out_as_the_kernel_reads_them()
    {
        // 48 bytes is the size of the kernel's ff_effect on 64-bit systems: type at 0, id at 2,
        // length in milliseconds at 10, strong and weak magnitudes at 16 and 18. Strengths scale
        // to 65535, so 0.5 gives 32767.5, rounded to 32768.
        var effect = new byte[48];
        EvdevRumble.Encode(effect, 7, new RumbleStyle(1f, 0.5f, 250));
        Assert.Equal(0x50, BinaryPrimitives.ReadUInt16LittleEndian(effect));
        Assert.Equal(7, BinaryPrimitives.ReadInt16LittleEndian(effect.AsSpan(2)));
        Assert.Equal(250, BinaryPrimitives.ReadUInt16LittleEndian(effect.AsSpan(10)));
        Assert.Equal(65535, BinaryPrimitives.ReadUInt16LittleEndian(effect.AsSpan(16)));
        Assert.Equal(32768, BinaryPrimitives.ReadUInt16LittleEndian(effect.AsSpan(18)));

        var play = new byte[24];
        EvdevRumble.EncodePlay(play, 7);
        // The 24-byte input event opens with a 16-byte timestamp. Then come the type 0x15 (force
        // feedback), the effect's id as the code, and 1 as the value, to play it once.
        Assert.Equal((0x15, 7, 1), (BinaryPrimitives.ReadUInt16LittleEndian(play.AsSpan(16)),
            BinaryPrimitives.ReadUInt16LittleEndian(play.AsSpan(18)), BinaryPrimitives.ReadInt32LittleEndian(play.AsSpan(20))));
    }
}
