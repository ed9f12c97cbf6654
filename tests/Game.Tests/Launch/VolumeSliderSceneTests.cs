/*
 * Drags the volume sliders and follows each level from the handle to the mixer in decibels, into
 * the saved record and back at the next launch. Tests that need a saved state make a
 * MemoryKeyValueStore and pass it to the host; with one store and two hosts in turn, the second
 * launch reads what the first one wrote. Other cases cover the on/off switch acting over a slider,
 * a record without volumes and stored volumes out of range.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Feedback.Sound;
using Tarmac.Game.Launch;
using Tarmac.Game.Tests.Content;
using Tarmac.Platform.Audio;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Storage;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Launch;

/// <summary>The volume sliders of the sound panel as the game's scene builds them, dragged with the pointer.</summary>
[Collection("Game scene")]
public sealed class VolumeSliderSceneTests
{
    /// <summary>
    /// A record saved by the game before it kept volumes: past its first launch, every switch on. It must load at
    /// full volume.
    /// </summary>
    private const string RecordWithoutVolumes =
        "3gARqUdhbWVMZXZlbAGoVHV0b3JpYWwArVR1dG9yaWFsT3JkZXIAq0lzVmlicmF0aW9uw6xJc0dhbWVMYXVuY2jDq01vbmV5QW1vdW50AKxVbmxvY2tBbW91bnQA"
        + "qlVubG9ja0xpc3SQrlNlc3Npb25Db3VudGVyAKNBZHPDpUxldmVsAKVNb25lecoAAAAApVNwZWVkykCgAACrRmlyc3RMYXVuY2jDp1ZpYnJvT27Dp1NvdW5kT27Dp011c2ljT27D";

    private static GameSettings Settings => AirportHost.One<GameSettings>();

    private static SoundCueSystem Sound => AirportHost.One<SoundCueSystem>();

    private static Rect ScreenRect(Component c) => c.GetComponent<RectTransform>()!.screenRect;

    private static float Volume(AudioMixer mixer)
    {
        Assert.True(mixer.GetFloat(AudioMixer.VolumeParameter, out var decibels));
        return decibels;
    }

    /// <summary>
    /// Keeps each slider with its own mixer. Passing the negated flag gives the other pair, which
    /// the tests use to check that it was left alone.
    /// </summary>
    private static (Slider Slider, AudioMixer Mixer) Of(bool music) =>
        music ? (Settings.MusicSlider!, Sound.MusicMixer) : (Settings.SoundSlider!, Sound.SoundMixer);

    /// <summary>Unfolds the bar with the gear and opens the panel with its button, as a player does.</summary>
    private static void OpenPanel(AirportHost host)
    {
        host.Host.Click(ScreenRect(AirportHost.One<SettingsUIScreen>().SettingsButton!).center);
        host.Host.StepSeconds(0.3f);
        host.Host.Click(ScreenRect(Settings.ShowButton!).center);
        Assert.True(Settings.SettingsPanel!.activeInHierarchy);
    }

    /// <summary>Drags a slider's handle to <paramref name="position"/> of its track and lets go.</summary>
    private static void DragTo(AirportHost host, Slider slider, float position)
    {
        var track = ScreenRect(slider);
        var handle = ScreenRect(slider.handleRect!).center;
        // The target is measured along the track: position 0.5 is its middle, and -0.5 lies half a
        // track's width left of its start. The pointer ends 6 units above the track's centre line,
        // so the drag is not perfectly level.
        host.Host.Drag(handle, new Vector2(track.xMin + position * track.width, track.center.Y + 6f), 8);
        host.Host.PointerUp();
        host.Host.Step();
    }

    /// <summary>
    /// Undoes the save by hand, Base64 text first and then the record, and a failure at either
    /// stage reports the decoder's own error. Reading the store directly shows what was really
    /// written.
    /// </summary>
    private static PlayerData Saved(IKeyValueStore store)
    {
        Assert.True(Base64Text.TryDecode(store.GetString(PlayerDataInstaller.saveKey), out var bytes, out var error), error);
        Assert.True(RecordSerializer.TryDeserialize<PlayerData>(bytes, out var record, out error), error);
        return record!;
    }

    /// <summary>
    /// The level is 20 times the base-10 logarithm of the position: 0.5 gives -6.02, 0.1 gives -20
    /// and 0.01 gives -40. Zero has no logarithm and is held at -80.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, -6.02f)]
    [InlineData(false, 0.1f, -20f)]
    [InlineData(true, 0.01f, -40f)]
    [InlineData(false, -0.5f, -80f)]   // dragged past the left end: silent, and the switch stays on
    public void Dragging_a_slider_sets_its_mixer_in_decibels_and_the_level_is_saved_and_restored_at_the_next_launch(bool music, float position, float decibels)
    {
        // Lives outside both host blocks, so it carries the save from the first launch to the
        // second.
        var store = new MemoryKeyValueStore();
        using (var host = AirportHost.Start(store))
        {
            host.Step(20);
            OpenPanel(host);
            var (slider, mixer) = Of(music);
            var other = Of(!music);
            DragTo(host, slider, position);

            // Clamped because the position may lie outside the track: -0.5 must leave the slider
            // at 0.
            Assert.Equal(Math.Clamp(position, 0f, 1f), slider.value, 2);
            Assert.Equal(decibels, Volume(mixer), 0.2f);
            Assert.Equal(0f, Volume(other.Mixer));
            var record = Bootstrap.Instance!.PlayerData;
            Assert.True(record.MusicOn && record.SoundOn, "dragging a slider flipped a switch");
            var saved = Saved(store);
            // Compared without a tolerance: the saved level has to be the slider's value itself,
            // whatever pixel the drag ended on.
            Assert.Equal(slider.value, music ? saved.MusicVolume : saved.SoundVolume);
            Assert.Equal(1f, music ? saved.SoundVolume : saved.MusicVolume);
        }

        using (var host = AirportHost.Start(store))
        {
            host.Step(20);
            // The first host is gone, so slider and mixer are fetched again from the new scene.
            var (slider, mixer) = Of(music);
            Assert.Equal(Math.Clamp(position, 0f, 1f), slider.value, 2);
            Assert.Equal(decibels, Volume(mixer), 0.2f);
            Assert.Equal(0f, Volume(Of(!music).Mixer));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_switch_silences_its_mixer_at_any_slider_position_and_gives_the_slider_its_level_back(bool music)
    {
        using var host = AirportHost.Start();
        host.Step(20);
        OpenPanel(host);
        var (slider, mixer) = Of(music);
        var button = music ? Settings.MusicButton! : Settings.SoundButton!;
        DragTo(host, slider, 0.5f);

        host.Host.Click(ScreenRect(SettingsUI.ImageOf(button)!).center);
        Assert.Equal(-80f, Volume(mixer));
        // Moving the slider while its switch is off must not make the mixer heard.
        DragTo(host, slider, 0.25f);
        Assert.Equal(-80f, Volume(mixer));
        // A few more frames show that no later update brings the slider's level back.
        host.Step(3);
        Assert.Equal(-80f, Volume(mixer));

        host.Host.Click(ScreenRect(SettingsUI.ImageOf(button)!).center);
        // 0.25 gives 20 × log10(0.25) = -12.04. The level is the one dragged to while silent, not
        // the -6.02 of the earlier 0.5.
        Assert.Equal(-12.04f, Volume(mixer), 0.2f);
        var record = Bootstrap.Instance!.PlayerData;
        Assert.True(record.MusicOn && record.SoundOn);
    }

    [Fact]
    public void A_record_saved_before_volumes_were_kept_loads_at_full_volume()
    {
        Assert.True(Base64Text.TryDecode(RecordWithoutVolumes, out var bytes, out var error), error);
        Assert.True(RecordSerializer.TryDeserialize<PlayerData>(bytes, out var old, out error), error);
        Assert.True(old!.FirstLaunch && old.MusicOn && old.SoundOn);
        // Volumes missing from the record must come out as 1; a plain float default of 0 would
        // mute an old player.
        Assert.Equal((1f, 1f), (old.MusicVolume, old.SoundVolume));

        var store = new MemoryKeyValueStore();
        // Stored before the host starts, because the launch is what reads it.
        store.SetString(PlayerDataInstaller.saveKey, RecordWithoutVolumes);
        using var host = AirportHost.Start(store);
        host.Step(20);
        Assert.Equal((1f, 1f), (Settings.MusicSlider!.value, Settings.SoundSlider!.value));
        Assert.Equal((0f, 0f), (Volume(Sound.MusicMixer), Volume(Sound.SoundMixer)));
    }

    /// <summary>
    /// Too large, infinite and not-a-number values all become full volume, and a negative one
    /// becomes 0, which is silence. The 0.25 row shows that a value in range passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(7f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(-2f, -80f)]
    [InlineData(0.25f, -12.04f)]
    public void A_stored_volume_out_of_range_is_brought_into_it_where_it_is_read(float stored, float decibels)
    {
        // Marked as past its first launch with both switches on, so the stored volume alone
        // decides the mixer levels.
        var record = new PlayerData { FirstLaunch = true, MusicOn = true, SoundOn = true, MusicVolume = stored, SoundVolume = stored };
        var store = new MemoryKeyValueStore();
        store.SetString(PlayerDataInstaller.saveKey, Base64Text.Encode(RecordSerializer.Serialize(record)));
        using var host = AirportHost.Start(store);
        host.Step(20);
        Assert.Equal(decibels, Volume(Sound.MusicMixer), 0.05f);
        Assert.Equal(decibels, Volume(Sound.SoundMixer), 0.05f);
        // Not-a-number sorts below 0 in this comparison, so it would fail here as well.
        Assert.InRange(Settings.MusicSlider!.value, 0f, 1f);
    }
}
