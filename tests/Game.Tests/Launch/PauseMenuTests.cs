/*
 * Runs the whole airport scene and works the pause menu as a player would, with keys, focus
 * changes and clicks at screen positions. Most tests let the scene settle for some steps, pause
 * it, and compare the clock, the player or the record with what they were. The switch test also
 * reads GameSettings, since both views must show the same flags, and the quit test reads the save
 * back from storage.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Launch;
using Tarmac.Game.Tests.Content;
using Tarmac.Platform.Core;
using Tarmac.Platform.Input;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Launch;

/// <summary>The pause menu in the game's own scene: Escape and a lost focus stop the clock; its switches are the settings'.</summary>
[Collection("Game scene")]
public sealed class PauseMenuTests
{
    /// <summary>
    /// Searches the current scene on each use.
    /// </summary>
    private static PauseMenu Menu => AirportHost.One<PauseMenu>();

    /// <summary>
    /// Gives a click position from the button's actual place on screen, so the button must have a
    /// RectTransform.
    /// </summary>
    private static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.screenRect.center;

    [Fact]
    public void Escape_stops_the_clock_and_the_player_and_escape_again_resumes_at_the_speed_from_before()
    {
        using var host = AirportHost.Start();
        host.Step(20);
        // A speed other than the usual 1, so a resume that simply set 1 would fail.
        Time.timeScale = 2f;
        host.Host.TapKey(KeyCode.Escape);
        Assert.True(Menu.Paused);
        Assert.True(Menu.panel!.activeInHierarchy);

        var player = Bootstrap.Instance!.GameData.Player.transform;
        var (time, position) = (Time.time, player.position);
        // The stick is held during the pause: 60 steps must move neither time nor the player. It
        // is still held after resuming, which is why 30 steps are enough to change the position.
        host.Host.SetMoveAxes(new Vector2(0f, 1f));
        host.Step(60);
        Assert.Equal((time, position), (Time.time, player.position));

        host.Host.TapKey(KeyCode.Escape);
        Assert.False(Menu.Paused);
        Assert.False(Menu.panel.activeInHierarchy);
        Assert.Equal(2f, Time.timeScale);
        host.Step(30);
        Assert.NotEqual(position, player.position);
    }

    [Fact]
    public void Losing_the_focus_pauses_but_a_window_that_starts_without_it_plays()
    {
        // Focus is already missing before the first frame, so the menu never sees it being lost
        // and must not pause.
        using var host = AirportHost.Start(h => h.Input.SetFocus(false));
        host.Step(10);
        Assert.False(Menu.Paused);

        // Focus has to be seen once before it can be lost, so a step follows each change.
        host.Host.Input.SetFocus(true);
        host.Step();
        host.Host.Input.SetFocus(false);
        host.Step();
        Assert.True(Menu.Paused);
        // Coming back leaves the menu up: the player resumes when ready.
        host.Host.Input.SetFocus(true);
        host.Step(5);
        Assert.True(Menu.Paused);
        host.Host.Click(Centre(Menu.resumeButton!));
        Assert.False(Menu.Paused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_menus_switches_turn_music_sound_and_vibration_off_as_the_settings_do_and_show_it()
    {
        using var host = AirportHost.Start();
        host.Step(20);
        var player = Bootstrap.Instance!.PlayerData;
        // Confirms that the three flags begin on; otherwise the clicks below would turn them on
        // and not off.
        Assert.True(player.MusicOn && player.SoundOn && player.IsVibration);
        host.Host.TapKey(KeyCode.Escape);

        host.Host.Click(Centre(Menu.musicButton!));
        host.Host.Click(Centre(Menu.soundButton!));
        host.Host.Click(Centre(Menu.vibrationButton!));
        host.Step();

        Assert.Equal((false, false, false), (player.MusicOn, player.SoundOn, player.IsVibration));
        // Index 0 holds the off picture in each sprite array.
        Assert.Same(Menu.musicSprites[0], Menu.musicIcon!.sprite);
        Assert.Same(Menu.soundSprites[0], Menu.soundIcon!.sprite);
        Assert.Same(Menu.vibrationSprites[0], Menu.vibrationIcon!.sprite);
        // The settings' own switches show the same.
        var settings = AirportHost.One<GameSettings>();
        Assert.Same(settings.MusicButtonOff, SettingsUI.ImageOf(settings.MusicButton)!.sprite);

        // A second click while still paused turns music back on, so the button is a toggle.
        host.Host.Click(Centre(Menu.musicButton!));
        Assert.True(player.MusicOn);
    }

    [Fact]
    public void Quitting_from_the_menu_saves_first()
    {
        using var host = AirportHost.Start();
        host.Step(20);
        var player = Bootstrap.Instance!.PlayerData;
        // Money changed without any save point of its own.
        player.MoneyAmount = 1234;
        host.Host.TapKey(KeyCode.Escape);
        // The press and the release are sent in separate steps, and a further step lets the quit
        // go through before it is checked.
        host.Host.PointerDown(Centre(Menu.quitButton!));
        host.Step();
        host.Host.PointerUp();
        host.Step();
        Assert.True(host.Host.World.QuitRequested);
        // Loads from storage, not from the live record. The fallback is null, so a missing save
        // fails the test too.
        Assert.Equal(1234, SaveExtension.Load<PlayerData?>(PlayerDataInstaller.saveKey, null)!.MoneyAmount);
    }

    [Fact]
    public void Escape_that_closes_the_number_keyboard_does_not_pause()
    {
        using var host = AirportHost.Start();
        host.Step(5);
        // The step after opening lets the game see the keyboard as open before it is cancelled.
        var keyboard = TouchScreenKeyboard.Open("", TouchScreenKeyboardType.NumberPad);
        host.Step();
        // The host closes the keyboard on Escape before the game sees the key.
        keyboard.Cancel();
        // No step is run between the cancel and this key, so the menu has to recognise that the
        // Escape belonged to the keyboard.
        host.Host.TapKey(KeyCode.Escape);
        Assert.False(Menu.Paused);
    }
}
