using Tarmac.Platform.Core;

namespace Tarmac.Platform.Audio;

/// <summary>The current world's master volume, a gain in [0, 1] over every sound.</summary>
public static class AudioListener
{
    public static float volume
    {
        get => AudioWorld.Of(World.Current).listenerVolume;
        set => AudioWorld.Of(World.Current).listenerVolume = value;
    }
}
