using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Audio;

/// <summary>
/// Plays clips: one main clip (<see cref="Play"/>, optionally looping) and any number of one-shots over it, at
/// <see cref="volume"/> and <see cref="pitch"/>, through <see cref="outputAudioMixerGroup"/>. Sounds play in real
/// time; disabling the source stops them.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volumeValue = 1f;
    private float pitchValue = 1f;

    internal int mainVoice;

    public AudioClip? clip { get; set; }

    /// <summary>Linear gain in [0, 1].</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsNaN(value) ? volumeValue : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, in [0.01, 3]; higher is faster and higher-pitched.</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = float.IsNaN(value) ? pitchValue : Math.Clamp(value, 0.01f, 3f);
    }

    public bool loop { get; set; }

    public bool mute { get; set; }

    /// <summary>Plays <see cref="clip"/> when the source is enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>The mixer group the sound goes through; null plays straight out.</summary>
    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    /// <summary>Whether the main clip or a one-shot is sounding.</summary>
    public bool isPlaying => isActiveAndEnabled && AudioWorld.Of(world).IsPlaying(this);

    /// <summary>(Re)starts <see cref="clip"/> from the beginning.</summary>
    public void Play()
    {
        if (!isActiveAndEnabled || clip == null)
            return;
        var audio = AudioWorld.Of(world);
        audio.StopVoice(mainVoice);
        mainVoice = audio.StartVoice(this, clip, 1f, loop);
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever is playing, at <paramref name="volumeScale"/> of the volume.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!isActiveAndEnabled)
            return;
        AudioWorld.Of(world).StartVoice(this, oneShot, Math.Max(0f, volumeScale), loop: false);
    }

    /// <summary>Stops the main clip and the one-shots.</summary>
    public void Stop()
    {
        AudioWorld.Of(world).StopSource(this);
        mainVoice = 0;
    }

    protected override void OnEnable()
    {
        if (playOnAwake)
            Play();
    }

    protected override void OnDisable() => Stop();
}
