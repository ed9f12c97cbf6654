/*
 * Builds the whole file in one array sized up front: a 44-byte header filled from the arguments,
 * then the samples in their given order.
 */
using System.Buffers.Binary;

namespace Tarmac.Desktop.Audio;

/// <summary>Float samples (interleaved when there are several channels) as a 16-bit PCM WAV file, the form raylib loads from memory.</summary>
internal static class WavEncoder
{
    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate = Synth.SampleRate, int channels = 1)
    {
        // The length already counts every channel's samples, so the channel count is not
        // multiplied in.
        var dataBytes = samples.Length * 2;
        var wav = new byte[44 + dataBytes];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2 * channels);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(2 * channels));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping before the narrowing cast makes 1.5 stop at 32767 instead of wrapping to a
            // negative value.
            var v = (short)Math.Clamp((int)MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], v);
        }
        return wav;
    }
}
