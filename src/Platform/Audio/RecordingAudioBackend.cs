namespace Tarmac.Platform.Audio;

/// <summary>Remembers every call and the voices still sounding, for tests and scripted runs.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, AudioCommand> live = [];

    public List<AudioCommand> commands { get; } = [];

    public int playingCount => live.Count;

    public bool IsPlaying(int voice) => live.ContainsKey(voice);

    /// <summary>The state of a sounding voice: clip, latest gain and pitch, loop.</summary>
    public AudioCommand? Voice(int voice) => live.TryGetValue(voice, out var v) ? v : null;

    /// <summary>The sounding voices playing a clip of that name.</summary>
    public AudioCommand[] VoicesOf(string clipName) => [.. live.Values.Where(v => v.clip == clipName).OrderBy(v => v.voice)];

    public void Play(int voice, AudioClip clip, float gain, float pitch, bool loop)
    {
        var c = new AudioCommand(AudioCommandKind.Play, voice, clip.name, gain, pitch, loop);
        commands.Add(c);
        live[voice] = c;
    }

    public void SetGain(int voice, float gain)
    {
        commands.Add(new AudioCommand(AudioCommandKind.SetGain, voice, null, gain, 0f, false));
        if (live.TryGetValue(voice, out var v))
            live[voice] = v with { gain = gain };
    }

    public void SetPitch(int voice, float pitch)
    {
        commands.Add(new AudioCommand(AudioCommandKind.SetPitch, voice, null, 0f, pitch, false));
        if (live.TryGetValue(voice, out var v))
            live[voice] = v with { pitch = pitch };
    }

    public void Stop(int voice)
    {
        commands.Add(new AudioCommand(AudioCommandKind.Stop, voice, null, 0f, 0f, false));
        live.Remove(voice);
    }
}
