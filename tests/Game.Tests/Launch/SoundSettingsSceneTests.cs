/*
 * Works the sound panel with the pointer and checks that its button sprites, the saved record and
 * the two mixers agree. The panel is reached in two steps: the gear unfolds the bar, then the show
 * button in the bar opens the panel. Each test starts its own host and steps twenty frames before
 * it looks at anything, and the helpers fetch the live components on each call. The last test
 * checks the layout at several screen sizes.
 */
using Ostrel;
using Tarmac.Game.Feedback.Sound;
using Tarmac.Game.Launch;
using Tarmac.Game.Tests.Content;
using Tarmac.Platform.Audio;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Launch;

/// <summary>The sound settings as the game's own scene builds them, worked with the pointer.</summary>
[Collection("Game scene")]
public sealed class SoundSettingsSceneTests
{
    private static GameSettings Settings => AirportHost.One<GameSettings>();

    private static SoundCueSystem Sound => AirportHost.One<SoundCueSystem>();

    private static Rect ScreenRect(Component c) => c.GetComponent<RectTransform>()!.screenRect;

    private static Rect ScreenRect(GameObject go) => go.GetComponent<RectTransform>()!.screenRect;

    private static Rect Named(string name) => ScreenRect(GameObject.Find(name)!);

    /// <summary>
    /// Fails the test if the mixer lacks the volume parameter, so a missing one is not mistaken for
    /// a level. The result is in decibels: 0 is full volume and -80 is silence.
    /// </summary>
    private static float Volume(AudioMixer mixer)
    {
        Assert.True(mixer.GetFloat(AudioMixer.VolumeParameter, out var decibels));
        return decibels;
    }

    private static Sprite? Look(Button? button) => SettingsUI.ImageOf(button)!.sprite;

    /// <summary>Taps the gear and lets the bar unfold.</summary>
    private static void UnfoldBar(AirportHost host)
    {
        // The tap toggles the bar, so calling this helper on an open bar folds it; the folding
        // test relies on that.
        host.Host.Click(ScreenRect(AirportHost.One<SettingsUIScreen>().SettingsButton!).center);
        host.Host.StepSeconds(0.3f);
    }

    [Fact]
    public void A_first_launch_shows_every_switch_on_and_leaves_the_games_mixers_at_full_volume_behind_a_closed_panel()
    {
        using var host = AirportHost.Start();
        host.Step(20);
        var settings = Settings;

        Assert.False(settings.SettingsPanel!.activeSelf);
        Assert.Same(settings.SettingsSpriteClosed, Look(settings.ShowButton));
        Assert.Same(settings.MusicButtonOn, Look(settings.MusicButton));
        Assert.Same(settings.SoundButtonOn, Look(settings.SoundButton));
        // The panel has no vibration row, since that switch stands in the bar.
        Assert.Null(settings.VibroButton);
        // The same object, not just an equal level: a change made in the panel acts on the very
        // mixer the cue system holds.
        Assert.Same(Sound.SoundMixer, settings.audioMixer);
        Assert.Same(Sound.MusicMixer, settings.musicMixer);
        Assert.Equal((0f, 0f), (Volume(Sound.SoundMixer), Volume(Sound.MusicMixer)));
    }

    [Fact]
    public void The_gear_the_button_under_the_vibration_switch_and_a_row_switch_the_sound_off_and_save_it()
    {
        using var host = AirportHost.Start();
        host.Step(20);
        var settings = Settings;

        UnfoldBar(host);
        host.Host.Click(ScreenRect(settings.ShowButton!).center);
        // Also depends on the panel's parents being active, which the panel's own flag would not
        // show.
        Assert.True(settings.SettingsPanel!.activeInHierarchy);
        Assert.Same(settings.SettingsSpriteOpened, Look(settings.ShowButton));

        host.Host.Click(ScreenRect(settings.SoundButton!).center);
        Assert.False(Bootstrap.Instance!.PlayerData.SoundOn);
        Assert.Same(settings.SoundButtonOff, Look(settings.SoundButton));
        // Only the sound mixer falls silent; music keeps its level until its own row is tapped.
        Assert.Equal((-80f, 0f), (Volume(Sound.SoundMixer), Volume(Sound.MusicMixer)));

        host.Host.Click(ScreenRect(settings.MusicButton!).center);
        Assert.Equal((-80f, -80f), (Volume(Sound.SoundMixer), Volume(Sound.MusicMixer)));
        // The fallback record has both switches on, so if nothing had been saved the next check
        // would fail and not pass by accident.
        var saved = SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData { SoundOn = true, MusicOn = true });
        Assert.False(saved.SoundOn || saved.MusicOn);
        Assert.True(saved.IsVibration, "the bar's vibration switch is not the panel's business");
    }

    [Fact]
    public void Folding_the_bar_takes_the_open_panel_with_it_and_unfolding_brings_it_back_open()
    {
        using var host = AirportHost.Start();
        host.Step(20);
        var panel = Settings.SettingsPanel!;
        UnfoldBar(host);
        host.Host.Click(ScreenRect(Settings.ShowButton!).center);

        // The bar is open here, so this call folds it.
        UnfoldBar(host);
        Assert.False(panel.activeInHierarchy);
        // The show button is not tapped again: the panel comes back because its open state
        // outlasted the fold.
        UnfoldBar(host);
        Assert.True(panel.activeInHierarchy);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2400)]
    [InlineData(720, 1280)]
    [InlineData(1536, 2048)]
    public void The_open_settings_stay_on_screen_and_clear_of_the_wallet_and_the_developers_corner(int width, int height)
    {
        using var host = AirportHost.Start();
        // Set before the twenty frames, so that the layout has taken up the new size when the
        // rectangles are read.
        host.Host.SetScreenSize(width, height);
        host.Step(20);
        UnfoldBar(host);
        Settings.ShowPanel();
        host.Step();

        var screen = new Rect(0f, 0f, width, height);
        var bar = ScreenRect(AirportHost.One<SettingsUIScreen>().SettingsBar!);
        var panel = ScreenRect(Settings.SettingsPanel!);
        var gear = ScreenRect(AirportHost.One<SettingsUIScreen>().SettingsButton!);
        Rect[] others = [Named("Wallet"), Named("DebugConsoleOpener"), gear];
        // The show button is tested by itself as well as the bar it lies in, so a button sticking
        // out of the bar is caught too.
        foreach (var part in new[] { bar, panel, ScreenRect(Settings.ShowButton!) })
        {
            // Both opposite corners inside means that the whole upright rectangle is inside.
            Assert.True(screen.Contains(part.min) && screen.Contains(part.max), $"{part} leaves the screen {screen}");
            foreach (var other in others)
                Assert.False(part.Overlaps(other), $"{part} covers {other}");
        }
        Assert.False(panel.Overlaps(bar));
        Assert.True(bar.Contains(ScreenRect(Settings.ShowButton!).center), "the show button is in the bar");
        // Screen y grows upwards, so a top edge below the other's bottom edge means the button is
        // lower, with a gap between them.
        Assert.True(ScreenRect(Settings.ShowButton!).yMax < ScreenRect(AirportHost.One<SettingsUIScreen>().VibrationsButton!).yMin, "it stands under the vibration switch");
        foreach (var row in new[] { Settings.MusicButton!, Settings.SoundButton! })
            Assert.True(panel.Contains(ScreenRect(row).center));
    }
}
