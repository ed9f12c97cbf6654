/*
 * Drives the settings system through GameSettingsRig, by button clicks or by direct calls to its
 * methods. After an action the tests compare the player's flags, the button sprites, the mixer
 * levels and the number of saves. Two further tests take parts away through the tune callback to
 * find what the system cannot work without.
 */
using Ostrel;
using Tarmac.Game.Launch;
using Tarmac.Platform.UI;
using static Tarmac.Game.Tests.Launch.GameSettingsRig;

namespace Tarmac.Game.Tests.Launch;

[Collection("Game scene")]
public sealed class GameSettingsTests
{
    /// <summary>
    /// Picks the switch for the shared theory below; Of turns it into the matching button.
    /// </summary>
    public enum Switch
    {
        Music,
        Sound,
        Vibro,
    }

    private static Button Of(GameSettings s, Switch which) => which switch
    {
        Switch.Music => s.MusicButton!,
        Switch.Sound => s.SoundButton!,
        _ => s.VibroButton!,
    };

    [Fact]
    public void A_fresh_record_starts_with_every_switch_off_both_mixers_silent_and_the_record_saved()
    {
        using var rig = Start();

        Assert.Equal(MusicOff, Look(rig.Settings.MusicButton));
        Assert.Equal(SoundOff, Look(rig.Settings.SoundButton));
        Assert.Equal(VibroOff, Look(rig.Settings.VibroButton));
        Assert.Equal(Closed, Look(rig.Settings.ShowButton));
        // One mixer is compared with the constant and the other with the literal -80, which also
        // pins the constant's value.
        Assert.Equal(GameSettings.volumeMuteValue, Volume(rig.Effects));
        Assert.Equal(-80f, Volume(rig.Music));
        // This save comes from startup, which the rig's Saves does not count.
        Assert.True(rig.Host.Store.HasKey(PlayerDataInstaller.saveKey));
    }

    [Theory]
    [InlineData(Switch.Music)]
    [InlineData(Switch.Sound)]
    [InlineData(Switch.Vibro)]
    public void Each_switch_flips_only_its_own_flag_shows_it_moves_its_own_mixer_and_saves_every_time(Switch which)
    {
        using var rig = Start();

        // Starting from off, click 1 turns the switch on and click 2 turns it off again. The save
        // count equals the click number, so both directions save.
        for (var click = 1; click <= 2; click++)
        {
            Of(rig.Settings, which).onClick.Invoke();
            var on = click == 1;

            // The other two flags are expected to stay false, so a switch that touched a neighbour
            // would fail here.
            Assert.Equal(which == Switch.Music && on, rig.Player.MusicOn);
            Assert.Equal(which == Switch.Sound && on, rig.Player.SoundOn);
            Assert.Equal(which == Switch.Vibro && on, rig.Player.VibroOn);
            Assert.Equal(rig.Player.MusicOn ? MusicOn : MusicOff, Look(rig.Settings.MusicButton));
            Assert.Equal(rig.Player.SoundOn ? SoundOn : SoundOff, Look(rig.Settings.SoundButton));
            Assert.Equal(rig.Player.VibroOn ? VibroOn : VibroOff, Look(rig.Settings.VibroButton));
            // On is 0 decibels and off is -80. For the Vibro case both mixers stay at -80
            // throughout.
            Assert.Equal(rig.Player.SoundOn ? 0f : -80f, Volume(rig.Effects));
            Assert.Equal(rig.Player.MusicOn ? 0f : -80f, Volume(rig.Music));
            Assert.Equal(click, rig.Saves);
        }
    }

    [Fact]
    public void The_sound_switch_drives_the_effects_mixer_and_the_music_switch_the_music_mixer()
    {
        using var rig = Start();

        // Effects goes from -80 to 0 while music stays silent. The next two calls raise music to 0
        // and bring effects back to -80, so the pair is reversed.
        rig.Settings.SetSound();
        Assert.Equal((0f, -80f), (Volume(rig.Effects), Volume(rig.Music)));
        rig.Settings.SetMusic();
        rig.Settings.SetSound();
        Assert.Equal((-80f, 0f), (Volume(rig.Effects), Volume(rig.Music)));
    }

    [Fact]
    public void Opening_and_closing_the_panel_saves_twice_changes_no_flag_and_shows_the_panel_state_on_its_button()
    {
        using var rig = Start();
        var panel = rig.Settings.SettingsPanel!;

        rig.Settings.ShowButton!.onClick.Invoke();
        Assert.True(panel.activeSelf);
        Assert.Equal(Opened, Look(rig.Settings.ShowButton));
        Assert.Equal(1, rig.Saves);

        rig.Settings.ExitButton!.onClick.Invoke();
        Assert.False(panel.activeSelf);
        Assert.Equal(Closed, Look(rig.Settings.ShowButton));
        Assert.Equal(2, rig.Saves);
        Assert.False(rig.Player.MusicOn || rig.Player.SoundOn || rig.Player.VibroOn);
    }

    /// <summary>
    /// Hiding the canvas leaves the panel active in itself but not in the hierarchy. The button's
    /// sprite follows the second of these, so it stays closed.
    /// </summary>
    [Fact]
    public void A_panel_whose_parent_is_hidden_opens_but_still_shows_closed()
    {
        using var rig = Start();
        var panel = rig.Settings.SettingsPanel!;
        panel.transform.parent!.gameObject.SetActive(false);

        rig.Settings.ShowPanel();

        Assert.True(panel.activeSelf);
        Assert.Equal(Closed, Look(rig.Settings.ShowButton));
    }

    [Fact]
    public void Without_a_panel_nothing_is_wired_the_mixers_keep_their_levels_and_nothing_is_saved()
    {
        // A level of -20 is neither on (0) nor off (-80), so a write by the system to either mixer
        // would be noticed.
        using var rig = Start(s => s.SettingsPanel = null, mixersBefore: -20f);

        Button[] buttons = [rig.Settings.ShowButton!, rig.Settings.ExitButton!, rig.Settings.MusicButton!, rig.Settings.SoundButton!, rig.Settings.VibroButton!];
        foreach (var button in buttons)
        {
            Assert.Equal(0, button.onClick.listenerCount);
            // The rig sets no sprite on the images, so null shows that the system never refreshed
            // them.
            Assert.Null(button.GetComponent<Image>()!.sprite);
        }
        Assert.Equal((-20f, -20f), (Volume(rig.Effects), Volume(rig.Music)));
        Assert.False(rig.Host.Store.HasKey(PlayerDataInstaller.saveKey));
    }

    [Fact]
    public void Only_the_panel_and_its_show_button_are_needed()
    {
        using var rig = Start(s =>
        {
            // Cleared before the start, so both the wiring and the refresh must cope with missing
            // buttons and mixers.
            s.ExitButton = s.MusicButton = s.SoundButton = s.VibroButton = null;
            s.audioMixer = s.musicMixer = null;
        });

        rig.Settings.ShowButton!.onClick.Invoke();
        rig.Settings.SetMusic();

        Assert.True(rig.Settings.SettingsPanel!.activeSelf);
        Assert.True(rig.Player.MusicOn);
        // One save comes from opening the panel and one from SetMusic, which works without its
        // button or mixer.
        Assert.Equal(2, rig.Saves);
    }
}
