using System.Collections.Concurrent;
using Tarmac.Platform.Audio;

/// <summary>
/// The sounds the host brings, by name. The desktop registers its synthesised clips here before the scene loads;
/// a name nobody registered is simply not found, and the cue that wanted it stays silent.
/// </summary>
public static class SoundLibrary
{
    private static readonly ConcurrentDictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    /// <summary>Registers a clip under its name; a later registration of the same name replaces it.</summary>
    public static AudioClip Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clips[clip.name] = clip;
        return clip;
    }

    public static AudioClip? Find(string name) => Clips.TryGetValue(name, out var clip) ? clip : null;

    public static bool Unregister(string name) => Clips.TryRemove(name, out _);
}
