using Tarmac.Desktop.Audio;
using Tarmac.Platform.Audio;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Desktop.Showcase;

/// <summary>The showcase's sound: the music loop through a mixer, and a source for the button's coin sound.</summary>
internal static class ShowcaseSound
{
    public static AudioSource? Effects { get; private set; }

    public static void Build(World world)
    {
        var mixer = new AudioMixer("Showcase");
        var music = mixer.CreateGroup("Music");
        mixer.ExposeParameter("MusicVolume", music);
        mixer.SetFloat("MusicVolume", -8f);
        var sound = mixer.CreateGroup("Sound");

        var player = new GameObject(world, "Music");
        var source = player.AddComponent<AudioSource>();
        source.clip = AudioClip.Named(SoundBank.Music, SoundBank.Seconds(SoundBank.Music));
        source.loop = true;
        source.outputAudioMixerGroup = music;

        var effects = new GameObject(world, "Effects");
        Effects = effects.AddComponent<AudioSource>();
        Effects.playOnAwake = false;
        Effects.outputAudioMixerGroup = sound;
    }
}
