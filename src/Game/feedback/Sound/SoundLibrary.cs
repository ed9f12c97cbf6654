using Tarmac.Platform.Audio;
using Tarmac.Platform.Core;

namespace Tarmac.Game.Feedback.Sound;

/// <summary>
/// The sounds the host brings to its world, by name. The desktop registers its synthesised clips here before the
/// scene loads; a name nobody registered is simply not found, and the cue that wanted it stays silent.
/// </summary>
public static class SoundLibrary
{
    private static readonly WorldLocal<Dictionary<string, AudioClip>> Clips = new(static () => new(StringComparer.Ordinal));

    /// <summary>Registers a clip in <paramref name="world"/> under its name; a later registration of the same name replaces it.</summary>
    public static AudioClip Register(World world, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clips.Get(world)[clip.name] = clip;
        return clip;
    }

    /// <summary>The current world's clip of that name, or null.</summary>
    public static AudioClip? Find(string name) => Clips.Value.TryGetValue(name, out var clip) ? clip : null;

    public static bool Unregister(World world, string name) => Clips.Get(world).Remove(name);
}
