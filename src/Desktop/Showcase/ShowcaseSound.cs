using Tarmac.Desktop.Audio;
using Tarmac.Platform.Audio;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Desktop.Showcase;

/// <summary>The showcase's sound: the music loop through a mixer, and a source for the button's coin sound.</summary>
internal static class ShowcaseSound
{
    private static readonly WorldLocal<AudioSource?> EffectsSource = new();

    /// <summary>The current world's source for the button's sound, once the showcase is built in it.</summary>
    public static AudioSource? Effects => EffectsSource.Value;

    public static void Build(World world)
    {
        var mixer = new AudioMixer("Showcase");
        var music = mixer.CreateGroup("Music");
        mixer.ExposeParameter("MusicVolume", music);
        mixer.SetFloat("MusicVolume", -8f);
        var sound = mixer.CreateGroup("Sound");

        var player = new GameObject(world, "Music");
        var loop = player.AddComponent<AudioSource>();
        loop.clip = AudioClip.Named(SoundBank.Music, SoundBank.Seconds(SoundBank.Music));
        loop.loop = true;
        loop.outputAudioMixerGroup = music;

        var effects = new GameObject(world, "Effects").AddComponent<AudioSource>();
        effects.playOnAwake = false;
        effects.outputAudioMixerGroup = sound;
        EffectsSource.Set(world, effects);
    }
}
