/*
 * Checks audio gains, mixer routing and playback by looking at what reaches a recording backend.
 * Playback tests build a Stage, which makes a world current and attaches the backend; they add
 * sources through it, advance frames with Run, then read voices or commands back. Sources are
 * created without naming a world, so the Stage has to exist first. Volume and pitch edits show up
 * in the backend after a frame, while Stop and disabling a source are checked with no frame
 * between.
 */
using Tarmac.Platform.Audio;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Tests.Audio;

public sealed class AudioTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-79.9f, 1.0116e-4f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void Decibels_to_gain(float decibels, float gain)
    {
        // Compared to four decimals, so the row at -79.9 dB still rounds to 0.0001 and stays
        // distinct from the exact 0 expected at -80 dB.
        Assert.Equal(gain, Decibels.ToGain(decibels), 4);
        // The way back is checked only above 0.001, because -80 and -120 dB both give 0 and the
        // input can't be recovered from that.
        if (gain > 1e-3f)
            Assert.Equal(decibels, Decibels.FromGain(gain), 3);
    }

    [Fact]
    public void Gain_of_zero_is_the_silence_level()
    {
        // The logarithm of 0 is minus infinity, so FromGain has to answer with a finite floor, the
        // same level at which ToGain reaches 0.
        Assert.Equal(Decibels.Silence, Decibels.FromGain(0f));
        Assert.Equal(-80f, Decibels.Silence);
    }

    private sealed class Stage
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the world is current and the
        /// backend exists by the time they are joined.
        /// </summary>
        public readonly World World = new World().MakeCurrent();
        public readonly RecordingAudioBackend Backend = new();

        public Stage() => AudioWorld.Of(World).backend = Backend;

        public AudioSource Source(AudioClip clip, AudioMixerGroup? group = null, bool loop = false, float volume = 1f)
        {
            var go = new GameObject(clip.name);
            // The object stays inactive while the source is set up, so activation finds the clip,
            // loop, volume and group in place. Tests see the source playing without calling Play,
            // so activation is what starts it.
            go.SetActive(false);
            var source = go.AddComponent<AudioSource>();
            source.clip = clip;
            source.loop = loop;
            source.volume = volume;
            source.outputAudioMixerGroup = group;
            go.SetActive(true);
            return source;
        }

        public void Run(float seconds, float dt = 0.05f)
        {
            // Rounded rather than truncated, because a float quotient can land just under a whole
            // number and lose a frame: 0.4 s at 0.05 s is 8 ticks.
            var steps = (int)MathF.Round(seconds / dt);
            for (var i = 0; i < steps; i++)
                World.Tick(dt);
        }
    }

    [Fact]
    public void Each_mixer_volume_scales_only_the_sources_routed_through_it()
    {
        var stage = new Stage();
        var sound = new AudioMixer("Sound");
        var music = new AudioMixer("Music");
        var tune = stage.Source(AudioClip.Named("tune", 30f), music.master, loop: true, volume: 0.5f);
        var coin = stage.Source(AudioClip.Named("coin", 30f), sound.master);
        stage.Run(0.1f);
        Assert.Equal(0.5f, stage.Backend.VoicesOf("tune")[0].gain, 4);

        Assert.True(sound.SetFloat("Volume", -80f));
        Assert.True(music.SetFloat("Volume", 0f));
        stage.Run(0.1f);
        // Silence is exactly 0, and the voice is still listed: a muted mixer doesn't stop its
        // sources, as the isPlaying check at the end confirms.
        Assert.Equal(0f, stage.Backend.VoicesOf("coin")[0].gain);
        Assert.Equal(0.5f, stage.Backend.VoicesOf("tune")[0].gain, 4);
        Assert.True(sound.GetFloat("Volume", out var db));
        Assert.Equal(-80f, db);

        sound.SetFloat("Volume", 0f);
        music.SetFloat("Volume", -6.0206f);
        stage.Run(0.1f);
        Assert.Equal(1f, stage.Backend.VoicesOf("coin")[0].gain, 4);
        // The source's own 0.5 times the mixer's 0.5 (-6.0206 dB).
        Assert.Equal(0.25f, stage.Backend.VoicesOf("tune")[0].gain, 4);
        Assert.True(tune.isPlaying && coin.isPlaying);
    }

    [Fact]
    public void Groups_multiply_down_the_tree_and_unknown_parameters_are_refused()
    {
        var mixer = new AudioMixer("Main");
        var effects = mixer.CreateGroup("Sound");
        mixer.ExposeParameter("SoundVolume", effects);
        mixer.SetFloat("Volume", -6.0206f);
        mixer.SetFloat("SoundVolume", -6.0206f);
        // A group's gain includes its parent's, 0.5 × 0.5, and is up to date without running a
        // frame.
        Assert.Equal(0.25f, effects.gain, 4);
        Assert.False(mixer.SetFloat("Pitch", 1f));
        Assert.False(mixer.GetFloat("Pitch", out _));
        Assert.Same(effects, Assert.Single(mixer.FindMatchingGroups("Master/Sound")));
        // A value above the maximum is accepted but stored clamped, so reading it back gives the
        // limit and not 50.
        mixer.SetFloat("Volume", 50f);
        Assert.True(mixer.GetFloat("Volume", out var clamped));
        Assert.Equal(Decibels.Maximum, clamped);
        var other = new AudioMixer("Other");
        other.outputAudioMixerGroup = effects;
        // other already feeds effects, a group inside mixer, so sending mixer into other would
        // close a loop and has to throw.
        Assert.Throws<InvalidOperationException>(() => mixer.outputAudioMixerGroup = other.master);
    }

    [Fact]
    public void A_clip_plays_out_in_real_time_and_a_loop_until_stopped()
    {
        var stage = new Stage();
        stage.World.Clock.timeScale = 0f; // a paused game still finishes its sounds
        var once = stage.Source(AudioClip.Named("once", 0.5f));
        var hum = stage.Source(AudioClip.Named("hum", 0.5f), loop: true);
        Assert.True(once.isPlaying);
        stage.Run(0.4f);
        Assert.True(once.isPlaying);
        // Now 0.6 s have passed against a length of 0.5 s. The looping clip is just as long, so it
        // has run past its end too and must still be playing.
        stage.Run(0.2f);
        Assert.False(once.isPlaying);
        Assert.Empty(stage.Backend.VoicesOf("once"));
        Assert.True(hum.isPlaying);
        hum.Stop();
        Assert.False(hum.isPlaying);
        Assert.Equal(0, stage.Backend.playingCount);
    }

    [Fact]
    public void One_shots_layer_over_the_main_clip_and_disabling_the_source_stops_all()
    {
        var stage = new Stage();
        var source = stage.Source(AudioClip.Named("engine", 2f), loop: true, volume: 0.8f);
        var click = AudioClip.Named("click", 0.1f);
        // A one-shot's gain is the source volume times its own scale: 0.8 × 0.5 = 0.4 here, and
        // 0.8 for the next one, which gives no scale. It doesn't inherit the source's loop flag.
        source.PlayOneShot(click, 0.5f);
        source.PlayOneShot(click);
        var clicks = stage.Backend.VoicesOf("click");
        Assert.Equal(2, clicks.Length);
        Assert.Equal(0.4f, clicks[0].gain, 4);
        Assert.Equal(0.8f, clicks[1].gain, 4);
        Assert.False(clicks[0].loop);
        source.Play(); // restarts the main clip: still one engine voice
        Assert.Single(stage.Backend.VoicesOf("engine"));
        source.enabled = false;
        Assert.Equal(0, stage.Backend.playingCount);
    }

    [Fact]
    public void Volume_pitch_and_mute_changes_reach_the_backend_after_the_frame()
    {
        var stage = new Stage();
        var source = stage.Source(AudioClip.Named("wind", 5f), loop: true);
        // Holding on to this voice proves that later changes reach the voice already playing, and
        // not a restarted one.
        var voice = stage.Backend.VoicesOf("wind")[0].voice;
        source.volume = 0.3f;
        source.pitch = 1.5f;
        stage.Run(0.05f);
        Assert.Equal(0.3f, stage.Backend.Voice(voice)!.Value.gain, 4);
        Assert.Equal(1.5f, stage.Backend.Voice(voice)!.Value.pitch);
        source.mute = true;
        AudioListener.volume = 0.5f;
        stage.Run(0.05f);
        Assert.Equal(0f, stage.Backend.Voice(voice)!.Value.gain);
        source.mute = false;
        stage.Run(0.05f);
        // 0.3 from the source times 0.5 from the listener, which was changed while the mute held
        // the gain at 0.
        Assert.Equal(0.15f, stage.Backend.Voice(voice)!.Value.gain, 4);
        var sets = stage.Backend.commands.Count(c => c.kind == AudioCommandKind.SetGain);
        stage.Run(0.5f);
        Assert.Equal(sets, stage.Backend.commands.Count(c => c.kind == AudioCommandKind.SetGain)); // nothing changed, nothing sent
    }

    [Fact]
    public void Pcm_clips_keep_their_samples_and_length()
    {
        // The 8820 floats are interleaved over 2 channels, so samples is 4410 per channel, and
        // 4410 / 44100 gives 0.1 s.
        var clip = AudioClip.Create("beep", new float[8820], channels: 2, frequency: 44100);
        Assert.Equal(0.1f, clip.length, 5);
        Assert.Equal(4410, clip.samples);
        Assert.False(clip.isProcedural);
        // Three values can't be shared out evenly over two channels.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 2, 44100));
    }
}
