namespace Tarmac.Desktop.Tests.Window;

/// <summary>
/// Reads a recording of the game by windows of samples: how strongly given pitches sound in each (a Goertzel filter
/// per pitch, as an amplitude), so the music's bass line and a cue's bell can be told apart from each other and
/// from silence without any timing.
/// </summary>
internal static class SoundAnalysis
{
    /// <summary>The amplitude of a sine at <paramref name="hz"/> in <paramref name="count"/> samples from <paramref name="first"/>.</summary>
    public static float Amplitude(float[] samples, int first, int count, float hz, int sampleRate)
    {
        var w = 2.0 * Math.PI * hz / sampleRate;
        var coefficient = 2.0 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        for (var i = 0; i < count; i++)
        {
            // A Hann window keeps a loud neighbour's leakage out of the pitch asked about.
            var hann = 0.5 - 0.5 * Math.Cos(2.0 * Math.PI * i / (count - 1));
            var s0 = samples[first + i] * hann + coefficient * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        var power = s1 * s1 + s2 * s2 - coefficient * s1 * s2;
        // The Hann window halves a steady sine's sum.
        return (float)(4.0 * Math.Sqrt(Math.Max(0.0, power)) / count);
    }

    /// <summary>For each window of <paramref name="windowSeconds"/>, the loudest of <paramref name="pitches"/> and which one it was.</summary>
    public static (float Amplitude, int Pitch)[] Loudest(float[] samples, float windowSeconds, int sampleRate, params float[] pitches) =>
        Loudest(samples, windowSeconds, windowSeconds, sampleRate, pitches);

    /// <summary>As <see cref="Loudest(float[], float, int, float[])"/>, with windows starting every <paramref name="hopSeconds"/>.</summary>
    public static (float Amplitude, int Pitch)[] Loudest(float[] samples, float windowSeconds, float hopSeconds, int sampleRate, params float[] pitches)
    {
        var size = (int)(windowSeconds * sampleRate);
        var hop = Math.Max(1, (int)(hopSeconds * sampleRate));
        var windows = new (float, int)[samples.Length < size ? 0 : (samples.Length - size) / hop + 1];
        for (var w = 0; w < windows.Length; w++)
        {
            var best = (0f, -1);
            for (var p = 0; p < pitches.Length; p++)
            {
                var a = Amplitude(samples, w * hop, size, pitches[p], sampleRate);
                if (a > best.Item1)
                    best = (a, p);
            }
            windows[w] = best;
        }
        return windows;
    }

    /// <summary>The root-mean-square level of each window.</summary>
    public static float[] Levels(float[] samples, float windowSeconds, int sampleRate)
    {
        var size = (int)(windowSeconds * sampleRate);
        var levels = new float[samples.Length / size];
        for (var w = 0; w < levels.Length; w++)
        {
            double sum = 0;
            for (var i = 0; i < size; i++)
                sum += samples[w * size + i] * (double)samples[w * size + i];
            levels[w] = (float)Math.Sqrt(sum / size);
        }
        return levels;
    }

    /// <summary>The longest run of exact silence, in samples: where a stream ran dry, the card got zeros.</summary>
    public static int LongestSilence(float[] samples)
    {
        int longest = 0, run = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            run = samples[i] == 0f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }
}
