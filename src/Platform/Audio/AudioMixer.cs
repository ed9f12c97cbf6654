namespace Tarmac.Platform.Audio;

/// <summary>
/// A mixer: a tree of groups under "Master" and named parameters exposed to code, each driving a group's level
/// in dB. A new mixer exposes "Volume" on its master at 0 dB; <c>SetFloat("Volume", −80)</c> silences it.
/// </summary>
public sealed class AudioMixer
{
    public const string VolumeParameter = "Volume";

    private readonly List<AudioMixerGroup> groups = [];
    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);
    private AudioMixerGroup? output;

    public AudioMixer(string name)
    {
        this.name = name;
        master = new AudioMixerGroup(this, "Master", null);
        groups.Add(master);
        exposed.Add(VolumeParameter, master);
    }

    public string name { get; }

    public AudioMixerGroup master { get; }

    /// <summary>A group of another mixer this whole mixer plays into; null plays straight out.</summary>
    public AudioMixerGroup? outputAudioMixerGroup
    {
        get => output;
        set
        {
            for (var g = value; g != null; g = g.parent ?? g.audioMixer.outputAudioMixerGroup)
                if (g.audioMixer == this)
                    throw new InvalidOperationException($"Routing '{name}' into '{value!.path}' would make a loop.");
            output = value;
        }
    }

    public int groupCount => groups.Count;

    public AudioMixerGroup GetGroup(int index) => groups[index];

    public AudioMixerGroup CreateGroup(string groupName, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(groupName);
        parent ??= master;
        if (parent.audioMixer != this)
            throw new ArgumentException("The parent belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, groupName, parent);
        groups.Add(group);
        return group;
    }

    /// <summary>The groups whose path contains <paramref name="subPath"/> (for instance "Sound" or "Master/Music").</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var found = new List<AudioMixerGroup>();
        for (var i = 0; i < groups.Count; i++)
            if (groups[i].path.Contains(subPath, StringComparison.OrdinalIgnoreCase))
                found.Add(groups[i]);
        return [.. found];
    }

    /// <summary>Lets code drive <paramref name="group"/>'s level through the parameter <paramref name="parameter"/>.</summary>
    public void ExposeParameter(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (group.audioMixer != this)
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        exposed[parameter] = group;
    }

    /// <summary>Sets an exposed level in dB (clamped to [−80, 20]); false when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!exposed.TryGetValue(parameter, out var group))
            return false;
        group.volume = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        if (exposed.TryGetValue(parameter, out var group))
        {
            decibels = group.volume;
            return true;
        }
        decibels = 0f;
        return false;
    }

    /// <summary>Returns an exposed level to 0 dB.</summary>
    public bool ClearFloat(string parameter) => SetFloat(parameter, 0f);

    public override string ToString() => name;
}
