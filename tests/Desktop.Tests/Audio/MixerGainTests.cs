/*
 * Plays a one-shot through a mixer whose volume is set in decibels, ticks the world once and
 * checks the gain in the play command that a recording backend received.
 */
using Tarmac.Desktop.Audio;
using Tarmac.Platform.Audio;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Desktop.Tests.Audio;

/// <summary>What reaches the sound device: the mixer's "Volume" in decibels arrives as a linear gain.</summary>
public class MixerGainTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    public void A_mixer_volume_in_db_reaches_the_device_as_ten_to_the_db_over_twenty(float db, float gain)
    {
        var world = new World().MakeCurrent();
        var backend = new RecordingAudioBackend();
        AudioWorld.Of(world).backend = backend;
        var mixer = new AudioMixer("Game");
        mixer.SetFloat(AudioMixer.VolumeParameter, db);
        var source = new GameObject(world, "Speaker").AddComponent<AudioSource>();
        // With no play on awake, the one-shot is the only source of a Play command, which
        // Assert.Single below depends on.
        source.playOnAwake = false;
        source.outputAudioMixerGroup = mixer.master;
        source.PlayOneShot(AudioClip.Named(SoundBank.Coin, SoundBank.Seconds(SoundBank.Coin)));
        world.Tick(0.02f);
        var play = Assert.Single(backend.commands, c => c.kind == AudioCommandKind.Play);
        Assert.Equal(SoundBank.Coin, play.clip);
        // Compared to three decimals: -20 dB gives 10^(-20/20) = 0.1.
        Assert.Equal(gain, play.gain, 3);
    }
}
