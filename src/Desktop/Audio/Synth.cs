namespace Tarmac.Desktop.Audio;

/// <summary>
/// Small building blocks for sounds made in code: tones with a gliding pitch and soft envelopes, filtered noise,
/// all added into a mono buffer. Every voice fades in over a few milliseconds so nothing clicks.
/// </summary>
internal sealed class Synth
{
    public const int SampleRate = 44100;

    private readonly float[] buffer;
    private uint noiseState = 0x9E3779B9u;

    public Synth(float seconds) => buffer = new float[Math.Max(1, (int)(seconds * SampleRate))];

    public float Seconds => buffer.Length / (float)SampleRate;

    public enum Wave { Sine, Triangle, Soft }

    /// <summary>
    /// A tone from <paramref name="start"/> seconds for <paramref name="length"/>, its pitch gliding from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>, decaying exponentially with <paramref name="decay"/> per second.
    /// </summary>
    public Synth Tone(float start, float length, float fromHz, float toHz, float gain, float decay = 6f, Wave wave = Wave.Sine, float attack = 0.005f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            var u = i / (float)count;
            var hz = fromHz + (toHz - fromHz) * u;
            phase += hz / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            var s = wave switch
            {
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                // A sine with a little of its octave and fifth: round but not hollow.
                Wave.Soft => MathF.Sin(p * MathF.Tau) * 0.8f + MathF.Sin(p * 2f * MathF.Tau) * 0.15f + MathF.Sin(p * 3f * MathF.Tau) * 0.05f,
                _ => MathF.Sin(p * MathF.Tau),
            };
            buffer[first + i] += s * gain * Envelope(t, length, attack, decay);
        }
        return this;
    }

    /// <summary>Noise through a one-pole low-pass whose cut-off glides; for whooshes, engines and thuds.</summary>
    public Synth Noise(float start, float length, float fromCutoffHz, float toCutoffHz, float gain, float decay = 4f, float attack = 0.01f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var low = 0f;
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            var cutoff = fromCutoffHz + (toCutoffHz - fromCutoffHz) * (i / (float)count);
            var k = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
            low += (NextNoise() - low) * k;
            buffer[first + i] += low * gain * Envelope(t, length, attack, decay);
        }
        return this;
    }

    /// <summary>A bell-like note: a soft tone plus a quiet, quickly fading partial above it.</summary>
    public Synth Bell(float start, float hz, float gain, float length = 0.45f) =>
        Tone(start, length, hz, hz, gain, 7f, Wave.Soft).Tone(start, length * 0.5f, hz * 2.76f, hz * 2.76f, gain * 0.18f, 16f);

    private static float Envelope(float t, float length, float attack, float decay)
    {
        var rise = attack > 0f ? Math.Min(1f, t / attack) : 1f;
        // The last 15 ms fade to zero so a voice never ends on a jump.
        var tail = Math.Clamp((length - t) / 0.015f, 0f, 1f);
        return rise * MathF.Exp(-decay * t) * tail;
    }

    private float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>The mixed samples, scaled down only if they would clip.</summary>
    public float[] Samples(float peak = 0.8f)
    {
        var max = 0f;
        for (var i = 0; i < buffer.Length; i++)
            max = Math.Max(max, MathF.Abs(buffer[i]));
        var result = (float[])buffer.Clone();
        if (max > peak)
            for (var i = 0; i < result.Length; i++)
                result[i] *= peak / max;
        return result;
    }
}
