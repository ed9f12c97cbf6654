namespace Tarmac.Platform.Audio;

/// <summary>
/// A sound: PCM float samples in [−1, 1] (interleaved when there are several channels) or a named sound that
/// the desktop synthesises itself (<see cref="isProcedural"/>). Clips do not change once made.
/// </summary>
public sealed class AudioClip
{
    private static int nextId;
    private readonly float[]? pcm;

    private AudioClip(string name, float[]? pcm, int frames, int channels, int frequency)
    {
        this.name = name;
        this.pcm = pcm;
        samples = frames;
        this.channels = channels;
        this.frequency = frequency;
        id = Interlocked.Increment(ref nextId);
    }

    /// <summary>A clip from interleaved samples.</summary>
    public static AudioClip Create(string name, float[] data, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (channels <= 0)
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs at least one channel.");
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive sample rate.");
        if (data.Length % channels != 0)
            throw new ArgumentException($"{data.Length} samples do not split into {channels} channels.", nameof(data));
        return new AudioClip(name, (float[])data.Clone(), data.Length / channels, channels, frequency);
    }

    /// <summary>A sound the desktop makes itself from its <paramref name="name"/>, lasting <paramref name="lengthSeconds"/>.</summary>
    public static AudioClip Named(string name, float lengthSeconds, int frequency = 44100)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(lengthSeconds > 0f))
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), "A clip needs a positive length.");
        return new AudioClip(name, null, Math.Max(1, (int)MathF.Round(lengthSeconds * frequency)), 1, frequency);
    }

    public string name { get; }

    /// <summary>Unique per clip; the desktop keys its loaded sounds on it.</summary>
    public int id { get; }

    /// <summary>Sample frames per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float length => samples / (float)frequency;

    public bool isProcedural => pcm == null;

    /// <summary>The interleaved samples; empty for a procedural clip.</summary>
    public ReadOnlySpan<float> data => pcm;

    public override string ToString() => name;
}
