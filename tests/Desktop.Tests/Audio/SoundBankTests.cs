/*
 * Checks the generated sounds by measuring their samples: loudness, quiet ends and length, for
 * each name in the bank. Other tests compare the bank with the names and lengths the game uses,
 * and check the note tuning and the bytes of an encoded WAV.
 */
using System.Buffers.Binary;
using Tarmac.Desktop.Audio;
using Tarmac.Game.Feedback.Sound;

namespace Tarmac.Desktop.Tests.Audio;

public class SoundBankTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var n in SoundBank.Names)
            data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_audible_never_clips_and_starts_and_ends_quietly(string name)
    {
        var s = SoundBank.Make(name);
        var peak = 0f;
        foreach (var v in s)
            peak = Math.Max(peak, Math.Abs(v));
        // The lower bound catches a silent sound; the small allowance on the upper one absorbs
        // float rounding at a peak of 0.8.
        Assert.InRange(peak, 0.05f, 0.8f + 1e-4f);
        // No click at either end (the music must also loop without one).
        Assert.True(Math.Abs(s[0]) < 0.02f, $"{name} starts at {s[0]}");
        Assert.True(Math.Abs(s[^1]) < 0.02f, $"{name} ends at {s[^1]}");
        var seconds = s.Length / (float)Synth.SampleRate;
        if (name == SoundBank.Music)
            Assert.InRange(seconds, 8f, 30f);
        else
            Assert.InRange(seconds, 0.05f, 2.5f);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_length_the_game_names_a_clip_with_is_the_length_made(string name) =>
        Assert.Equal(SoundBank.Seconds(name), SoundBank.Make(name).Length / (float)Synth.SampleRate, 2);

    /// <summary>
    /// Except leaves the game's names that the bank lacks, so extra sounds in the bank do not fail
    /// this.
    /// </summary>
    [Fact]
    public void The_bank_has_every_sound_the_game_asks_for() =>
        Assert.Empty(SoundNames.Cues.Append(SoundNames.Music).Except(SoundBank.Names));

    [Fact]
    public void Unknown_names_are_refused() => Assert.Throws<ArgumentException>(() => SoundBank.Make("trumpet"));

    /// <summary>
    /// Note 81 is twelve semitones above 69, which doubles 440 to 880; note 60 is nine below, 440 *
    /// 2^(-9/12) = 261.63.
    /// </summary>
    [Fact]
    public void Notes_are_equal_tempered_from_a440() =>
        Assert.Equal((440f, 880f, 261.63f), (SoundBank.Note(69), SoundBank.Note(81), MathF.Round(SoundBank.Note(60), 2)));

    [Fact]
    public void A_wav_holds_16_bit_mono_pcm_of_the_samples()
    {
        var wav = WavEncoder.Encode([0f, 0.5f, -1f, 2f]);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // Header fields by byte offset: channels at 22, sample rate at 24, data size at 40 (4
        // samples * 2 bytes = 8). The size at 4 leaves out the first 8 bytes of the file.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(Synth.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        short At(int i) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2));
        // The scale is 32767 on both sides: 0.5 gives 16383.5, rounded to 16384, and -1 gives
        // -32767. The out-of-range 2 is clamped to 32767 and must not wrap.
        Assert.Equal(((short)0, (short)16384, short.MinValue + 1, short.MaxValue), (At(0), At(1), At(2), At(3)));
    }
}
