namespace Tarmac.Platform.Audio;

/// <summary>A bus of an <see cref="AudioMixer"/>: sources routed to it sound at its level times its parents'.</summary>
public sealed class AudioMixerGroup
{
    private float level;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
    }

    public AudioMixer audioMixer { get; }

    public string name { get; }

    /// <summary>The group this one feeds; null for the mixer's master.</summary>
    public AudioMixerGroup? parent { get; }

    /// <summary>Names from the master down, joined by '/'.</summary>
    public string path => parent == null ? name : parent.path + "/" + name;

    /// <summary>The group's level in dB, in [−80, 20].</summary>
    public float volume
    {
        get => level;
        set => level = float.IsNaN(value) ? level : Math.Clamp(value, Decibels.Silence, Decibels.Maximum);
    }

    /// <summary>The linear gain through this group, its parents and the groups the mixer is routed into.</summary>
    public float gain
    {
        get
        {
            var g = Decibels.ToGain(level);
            if (parent != null)
                return g * parent.gain;
            var output = audioMixer.outputAudioMixerGroup;
            return output == null ? g : g * output.gain;
        }
    }

    public override string ToString() => path;
}
