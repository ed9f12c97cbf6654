/*
 * Plays the game's own scene with pointer taps and a stepped clock, and checks the settings bar,
 * its switches and the state kept behind them. Each test starts an AirportHost and disposes it at
 * the end. The helpers look their objects up in the running scene on each call, so they need a
 * started host and find the new objects after a restart. Results are read from the player record,
 * the key-value store, sprites and materials, and the analytics and haptics logs.
 */
using Ostrel;
using Tarmac.Game.Content;
using Tarmac.Game.Content.Scene;
using Tarmac.Game.Launch;
using Tarmac.Game.Tests.Content;
using Tarmac.Game.Tests.Feedback;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;
using Tarmac.Platform.UI;
using ClipPlayer = Tarmac.Platform.Animation.Animation;

namespace Tarmac.Game.Tests.Launch;

/// <summary>
/// The launch and the settings bar in the game's own scene: the first launch, the folding bar, the vibration switch
/// gating every haptic, the compact widget's stored keys in step with the switches, and the switches' gray icons.
/// </summary>
[Collection("Game scene")]
public sealed class SettingsBarSceneTests
{
    private static SettingsUIScreen Bar => AirportHost.One<SettingsUIScreen>();

    private static Rect ScreenRect(Component c) => c.GetComponent<RectTransform>()!.screenRect;

    private static Rect Named(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!.screenRect;

    private static PlayerData Record => Bootstrap.Instance!.PlayerData;

    /// <summary>
    /// Taps without waiting for the fold or unfold to run, which lets a test tap again while the
    /// bar is still moving.
    /// </summary>
    private static void Gear(AirportHost host) => host.Host.Click(ScreenRect(Bar.SettingsButton!).center);

    /// <summary>
    /// The gear is a toggle, so this opens the bar only when it is folded or folding. The 0.3
    /// seconds let the movement finish, so that buttons in the bar stand at their final place
    /// before a test clicks them.
    /// </summary>
    private static void UnfoldBar(AirportHost host)
    {
        Gear(host);
        host.Host.StepSeconds(0.3f);
    }

    /// <summary>
    /// Stays in the same host and store but replaces the scene's objects. Components fetched before
    /// the call are stale afterwards and must be looked up again.
    /// </summary>
    private static void Restart(AirportHost host)
    {
        Bootstrap.Instance!.GameRestart(0);
        host.Step(2);
    }

    [Fact]
    public void A_first_launch_turns_vibration_on_and_reports_itself_a_second_later_once_per_installation()
    {
        using var host = AirportHost.Start();
        Assert.True(Record.IsVibration);
        Assert.True(Record.IsGameLaunch);
        Assert.Equal(1, Record.GameLevel);
        // Index 1 of the sprite list is the look of a switch that is on, index 0 that of one that
        // is off.
        Assert.Same(Bar.vibrationsSprite[1], Bar.VibrationsImage!.sprite);
        host.Host.StepSeconds(0.9f);
        Assert.Equal(0, host.Host.Analytics.Count("first_game_launch"));

        // 0.9 + 0.2 = 1.1 seconds since the start, just past the one-second delay that the
        // previous check stayed inside.
        host.Host.StepSeconds(0.2f);
        var names = host.Host.Analytics.Names();
        // Other events are filtered out, so this pins the order and the single occurrence of these
        // two and lets unrelated events come between them.
        Assert.Equal(["first_game_launch", "tutorial_started"], names.Where(n => n is "first_game_launch" or "tutorial_started"));

        Restart(host);
        // Longer than the one-second delay, so a repeated report would have been counted by now.
        host.Host.StepSeconds(1.5f);
        Assert.Equal(1, host.Host.Analytics.Count("first_game_launch"));
        Assert.True(Record.IsVibration, "a second launch left the switch as the player had it");
    }

    [Fact]
    public void The_bar_folds_at_start_opens_on_the_gear_and_a_second_tap_mid_way_heads_back()
    {
        using var host = AirportHost.Start();
        var bar = Bar.SettingsBar!;
        // The bar starts its fold with the scene; the check has to wait until that has ended.
        host.Host.StepSeconds(0.3f);
        Assert.False(bar.activeSelf);

        UnfoldBar(host);
        Assert.True(bar.activeSelf);
        Assert.Equal(1f, bar.transform.localScale.Y, 3);

        // Folding, and tapped again a few frames in: back to open.
        Gear(host);
        // Two frames are shorter than the fold, so the next tap meets a bar that is still closing.
        host.Step(2);
        Gear(host);
        host.Host.StepSeconds(0.3f);
        // Had the second tap been ignored, the fold would have ended within the 0.3 seconds and
        // left the bar inactive.
        Assert.True(bar.activeSelf);
        Assert.Equal(1f, bar.transform.localScale.Y, 3);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_still_taps_the_gear()
    {
        using var host = AirportHost.Start();
        host.Host.StepSeconds(0.3f);
        Assert.False(Bar.SettingsBar!.activeSelf);

        // Press and release both come before the single step, so the frame begins with the pointer
        // already up. A tap detected only from a held pointer would be missed.
        host.Host.PointerDown(ScreenRect(Bar.SettingsButton!).center);
        host.Host.PointerUp();
        host.Step();

        Assert.True(Bar.SettingsBar!.activeSelf);
    }

    [Fact]
    public void The_vibration_switch_gates_every_haptic_and_one_plays_at_most_per_tenth_of_a_second()
    {
        using var host = AirportHost.Start();
        host.Host.StepSeconds(1.2f);
        // The count is a baseline, so haptics played during the launch do not matter to the checks
        // below.
        var played = host.Host.Haptics.played.Count;
        var vibration = Signals.Get<VibrationSignal>();
        // Ten requests in one frame must give one haptic; the other nine fall within the same
        // tenth of a second.
        for (var i = 0; i < 10; i++)
            vibration.Dispatch(HapticKind.LightImpact);
        host.Step();
        Assert.Equal(played + 1, host.Host.Haptics.played.Count);
        host.Step(2);
        // A different kind, still inside the tenth of a second, is dropped too: the limit is
        // shared by the kinds and not kept for each.
        vibration.Dispatch(HapticKind.RigidImpact);
        Assert.Equal(played + 1, host.Host.Haptics.played.Count);
        host.Host.StepSeconds(0.1f);
        vibration.Dispatch(HapticKind.RigidImpact);
        Assert.Equal(played + 2, host.Host.Haptics.played.Count);

        UnfoldBar(host);
        host.Host.Click(ScreenRect(Bar.VibrationsButton!).center);
        Assert.False(Record.IsVibration);
        Assert.Same(Bar.vibrationsSprite[0], Bar.VibrationsImage!.sprite);
        // Waits out the tenth-of-a-second limit, so that only the switch can be what holds the
        // next haptic back.
        host.Host.StepSeconds(0.2f);
        vibration.Dispatch(HapticKind.HeavyImpact);
        host.Step();
        Assert.Equal(played + 2, host.Host.Haptics.played.Count);
    }

    [Fact]
    public void The_compact_widgets_keys_are_written_at_start_and_follow_the_sound_and_vibration_switches_across_a_restart()
    {
        using var host = AirportHost.Start();
        host.Step();
        var store = host.Host.Store;
        // The fallback of -1 tells a key that was never written from a stored 0.
        Assert.Equal((1, 1), (store.GetInt(SettingsData._soundKey, -1), store.GetInt(SettingsData._hapticKey, -1)));

        UnfoldBar(host);
        host.Host.Click(ScreenRect(Bar.VibrationsButton!).center);
        Assert.Equal(0, store.GetInt(SettingsData._hapticKey, -1));
        var settings = AirportHost.One<GameSettings>();
        // The sound button sits in the panel, which has to be opened before the pointer can reach
        // it.
        host.Host.Click(ScreenRect(settings.ShowButton!).center);
        host.Host.Click(ScreenRect(settings.SoundButton!).center);
        Assert.Equal(0, store.GetInt(SettingsData._soundKey, -1));
        var widget = AirportHost.One<SettingsUI>();
        // Holds only if both states are off.
        Assert.False(widget.SoundState || widget.HapticState);
        Assert.Same(SceneTuning.SettingsUI._soundDisabledSprite.name, SettingsUI.ImageOf(settings.SoundButton)!.sprite!.name);

        // Back on from the bar: the key follows again.
        host.Host.Click(ScreenRect(Bar.VibrationsButton!).center);
        Assert.Equal(1, store.GetInt(SettingsData._hapticKey, -1));
        // Vibration goes off again so that both switches enter the restart off. The zeros read
        // afterwards then cannot come from first-launch defaults, which are 1.
        host.Host.Click(ScreenRect(Bar.VibrationsButton!).center);

        Restart(host);
        host.Step();
        // The restart built a new widget, so the earlier reference is replaced before its states
        // are read.
        widget = AirportHost.One<SettingsUI>();
        Assert.False(widget.SoundState || widget.HapticState);
        Assert.Equal((0, 0), (store.GetInt(SettingsData._soundKey, -1), store.GetInt(SettingsData._hapticKey, -1)));
        Assert.Same(Bar.vibrationsSprite[0], Bar.VibrationsImage!.sprite);
    }

    [Fact]
    public void Every_switch_icon_has_its_own_gray_material_and_only_a_switch_that_is_off_turns_gray()
    {
        using var host = AirportHost.Start();
        host.Step();
        var settings = AirportHost.One<GameSettings>();
        var shared = AirportHost.One<FinalizeLoading>().UIGrayMat;
        Assert.NotNull(shared);
        Image[] icons = [Bar.VibrationsImage!, SettingsUI.ImageOf(settings.MusicButton)!, SettingsUI.ImageOf(settings.SoundButton)!];
        var materials = icons.Select(i => i.material).ToArray();
        Assert.All(materials, m => Assert.NotSame(shared, m));
        // With one material shared between two icons, turning one gray would turn the other gray
        // as well.
        Assert.Equal(3, materials.Distinct().Count());
        Assert.All(materials, m => Assert.False(m.grayscale));

        UnfoldBar(host);
        host.Host.Click(ScreenRect(settings.ShowButton!).center);
        host.Host.Click(ScreenRect(settings.SoundButton!).center);

        // The order is that of the icons array: vibration, music, sound. Only the last was
        // switched off.
        Assert.Equal([false, false, true], icons.Select(i => i.material.grayscale));
        Assert.False(shared!.grayscale);
    }

    [Fact]
    public void The_developers_coins_and_record_buttons_reach_the_wallet_and_the_records_view()
    {
        using var host = AirportHost.Start();
        EffectTests.ShowDeveloperTools(host);

        host.Host.Click(Named(DeveloperButtonsBuilder.CoinsName).center);
        Assert.Equal(SceneTuning.ResourceLoading.moneyAmount, Record.MoneyAmount);
        // Reads the save back instead of the live record, which shows that the coins tap also
        // stored the amount.
        Assert.Equal(SceneTuning.ResourceLoading.moneyAmount, SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData()).MoneyAmount);
        Assert.Equal("100", AirportHost.One<ResourceUIScreen>().MoneyText!.text);

        // Changed by hand in the live record, so that the save read after the record tap holds a
        // value the coins tap did not put there.
        Record.Tutorial = 3;
        host.Host.Click(Named(DeveloperButtonsBuilder.RecordName).center);
        Assert.Equal(3, SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData()).Tutorial);
        Assert.Contains("COINS 100", GameObject.Find(DeveloperButtonsBuilder.ReadoutName)!.GetComponentInChildren<Text>()!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_finish_button_stops_the_game_on_the_fail_card_whose_retry_starts_it_again()
    {
        using var host = AirportHost.Start();
        EffectTests.ShowDeveloperTools(host);
        // Kept to show later that the retry made a new bootstrap and did not just reset the state
        // of this one.
        var before = Bootstrap.Instance;
        var fail = GameObject.Find(FinishScreenBuilder.FailPanelName)!;
        // The card exists from the start, hidden by a scale of zero; its clip brings it to full
        // size in under 0.6 seconds.
        Assert.Equal(0f, fail.transform.localScale.X);

        host.Host.Click(Named(DeveloperButtonsBuilder.FinishName).center);

        Assert.Equal(GameStateID.Result, Bootstrap.Instance!.GetCurrentGamestateID());
        Assert.Null(GameObject.Find(FinishScreenBuilder.WinPanelName));
        Assert.True(fail.GetComponent<ClipPlayer>()!.isPlaying);
        host.Host.StepSeconds(0.6f);
        Assert.Equal(1f, fail.transform.localScale.X, 3);

        // Counted right before the tap, so that exactly one scene load is put down to the retry.
        var loads = host.Host.World.Scenes.loadCount;
        host.Host.Click(Named(FinishScreenBuilder.RetryButtonName).center);
        host.Step(2);
        Assert.Equal(loads + 1, host.Host.World.Scenes.loadCount);
        Assert.NotSame(before, Bootstrap.Instance);
        Assert.Equal(GameStateID.Game, Bootstrap.Instance!.GetCurrentGamestateID());
    }
}
