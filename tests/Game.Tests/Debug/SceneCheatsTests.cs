/*
 * Runs the developer tools inside the game's own scene, so it covers how that scene places and
 * wires them. AirportHost.Start brings the scene up, Open shows the panel by signal, and Press
 * finds a cheat button by name and clicks the centre of its screen rectangle. The last two tests
 * go in by the gesture instead: hold the top right corner, then type the access code. Panel is
 * looked up at each read, so it also finds the new panel after a reload.
 */
using Ostrel;
using Tarmac.Game.Content;
using Tarmac.Game.DevTools;
using Tarmac.Game.Tests.Content;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Debug;

/// <summary>The developer tools as the game's own scene builds them, worked with the pointer.</summary>
[Collection("Game scene")]
public sealed class SceneCheatsTests
{
    private static CheatsPanelComponent Panel => AirportHost.One<CheatsPanelComponent>();

    private static RectTransform Element(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!;

    /// <summary>
    /// Searches only the panel's direct children, so an object of the same name elsewhere in the
    /// scene is not picked, and a missing button fails with its name.
    /// </summary>
    private static Rect CheatButton(string name)
    {
        var panel = Panel.transform;
        for (var i = 0; i < panel.childCount; i++)
            if (panel.GetChild(i).name == name)
                return panel.GetChild(i).gameObject.GetComponent<RectTransform>()!.screenRect;
        throw new InvalidOperationException("no cheat button " + name);
    }

    private static void Press(AirportHost host, string button) => host.Host.Click(CheatButton(button).center);

    /// <summary>
    /// Has to come before Press, since a button in a hidden panel takes no click.
    /// </summary>
    private static void Open(AirportHost host)
    {
        Signals.Get<SignalOpenCheatPanel>().Dispatch(true);
        host.Step();
    }

    [Fact]
    public void The_panel_starts_hidden_and_opens_on_the_signal_with_the_switcher_first()
    {
        using var host = AirportHost.Start();
        // Lets a few frames pass, so the check covers the running scene and not only the moment of
        // loading.
        host.Step(5);
        Assert.False(Panel.gameObject.activeSelf);

        Open(host);

        Assert.True(Panel.gameObject.activeInHierarchy);
        Assert.Same(Panel.CheatsSwitcherButton!.gameObject, Panel.transform.GetChild(0).gameObject);
        // The order counts as well as the names: these are children 1 to 6 behind the switcher at
        // 0, and the count of seven catches a button missing from this list.
        string[] cheats = ["Restart", "Reset", "Money", "Speed", "Ads", "Save"];
        Assert.Equal(cheats.Length + 1, Panel.transform.childCount);
        for (var i = 0; i < cheats.Length; i++)
            Assert.Equal(cheats[i], Panel.transform.GetChild(i + 1).name);
    }

    [Fact]
    public void The_speed_button_cycles_two_times_a_third_and_normal_speed()
    {
        using var host = AirportHost.Start();
        Open(host);
        Assert.Equal("1x", Panel.GameFastSpeedText!.text);

        (float Scale, string Label)[] cycle = [(2f, "2x"), (0.3f, "0.3x"), (1f, "1x"), (2f, "2x")];
        // The fourth press repeats the first value and so shows that the cycle wraps.
        foreach (var (scale, label) in cycle)
        {
            Press(host, "Speed");
            Assert.Equal(scale, Time.timeScale);
            Assert.Equal(label, Panel.GameFastSpeedText.text);
        }
        // The last press leaves the static time scale at 2, which would otherwise carry over into
        // code that runs later.
        Time.timeScale = 1f;
    }

    [Fact]
    public void The_money_advertising_and_save_buttons_reach_their_cheats()
    {
        using var host = AirportHost.Start();
        Open(host);
        var player = Bootstrap.Instance!.PlayerData;
        // The starting balance is not assumed to be zero; the expected values are worked out from
        // what is read here.
        var money = player.Money;
        var ads = player.Ads;
        // A first launch turns the flag on after the panel was prepared; the shown panel says so.
        Assert.True(ads);
        Assert.Equal("ADS ON", Panel.NoAdsButtonText!.text);

        Press(host, "Money");
        Press(host, "Ads");
        Assert.Equal(money + 10000f, player.Money);
        Assert.Equal(!ads, player.Ads);
        Assert.Equal(player.Ads ? "ADS ON" : "ADS OFF", Panel.NoAdsButtonText!.text);

        Press(host, "Save");
        // Reads the balance back from storage and not from the live record, which proves that the
        // button reached the save.
        var saved = SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData());
        Assert.Equal(money + 10000f, saved.Money);
    }

    [Fact]
    public void The_restart_button_reloads_the_scene_with_the_panel_hidden_again()
    {
        using var host = AirportHost.Start();
        Open(host);
        // The panel is open and this instance is kept before the press, so a hidden panel together
        // with another Bootstrap can only come from the reloaded scene.
        var before = Bootstrap.Instance;
        Press(host, "Restart");
        host.Step(2);
        Assert.NotSame(before, Bootstrap.Instance);
        Assert.False(Panel.gameObject.activeSelf);
    }

    [Fact]
    public void The_tools_stand_on_screen_clear_of_the_wallet_and_the_settings()
    {
        using var host = AirportHost.Start();
        Open(host);
        var screen = new Rect(0f, 0f, host.Host.ScreenSize.X, host.Host.ScreenSize.Y);
        Rect[] others = [Element("Wallet").screenRect, Element("SettingsButton").screenRect, Element("SettingsBar").screenRect];
        var panel = Panel.transform;
        for (var i = 0; i < panel.childCount; i++)
        {
            var button = panel.GetChild(i).gameObject.GetComponent<RectTransform>()!.screenRect;
            // With both the lowest and the highest corner inside the screen, the whole rectangle
            // is inside.
            Assert.True(screen.Contains(button.min) && screen.Contains(button.max), panel.GetChild(i).name + " is off screen");
            // The least height is 4% of the screen, for example 40 on a screen 1000 high.
            Assert.True(button.height >= 0.04f * screen.height, panel.GetChild(i).name + " is too small to press");
            foreach (var other in others)
                Assert.False(button.Overlaps(other), panel.GetChild(i).name + " covers " + other);
        }
        // The opener sits at the top right, so its max corner is the one that would leave the
        // screen first.
        Assert.True(screen.Contains(Element("DebugConsoleOpener").screenRect.max));
    }

    [Fact]
    public void A_scene_built_with_another_access_code_opens_with_that_code_only()
    {
        var config = MainScene.ConfigWithAccessCode("55512345");
        // The host is put together here so that the changed configuration can be handed to
        // MainScene.Register.
        using var host = new Tarmac.Platform.Hosting.GameHost(scenes => MainScene.Register(scenes, config),
            new Tarmac.Platform.Hosting.GameHostOptions { FrameDelta = AirportHost.Frame });
        host.LoadScene(MainScene.BuildIndex);
        host.Step();
        // Checks a setting other than the code: replacing the code must leave the tuned speed as
        // it was.
        Assert.Equal(SceneTuning.Config.PlayerSpeed, Bootstrap.Instance!.PlayerData.Speed);
        var corner = host.ScreenPoint(0.97f, 0.98f);
        // Eight seconds cut down to whole frames, with two frames to spare so that rounding cannot
        // leave the hold short.
        host.Hold(corner, (int)(8f / AirportHost.Frame) + 2);
        host.PointerUp();
        host.Step();
        var keyboard = TouchScreenKeyboard.current!;
        foreach (var digit in GameConfig.DefaultDebugConsolePassword)
            keyboard.Type(digit);
        // The digits go in with no frames between them, and this one step lets the opener see the
        // whole text.
        host.Step();
        Assert.False(AirportHost.One<DebugConsoleOpener>().cheatsUnlocked);

        // Typing appends, so the refused code must be removed before the right one is entered.
        keyboard.text = string.Empty;
        foreach (var digit in "55512345")
            keyboard.Type(digit);
        host.Step();
        Assert.True(Panel.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Holding_the_top_right_corner_and_typing_the_configured_code_shows_the_panel_then_taps_add_the_counter()
    {
        using var host = AirportHost.Start();
        var corner = host.Host.ScreenPoint(0.97f, 0.98f);
        host.Host.Hold(corner, (int)(8f / AirportHost.Frame) + 2);
        host.Host.PointerUp();
        host.Step();
        var keyboard = TouchScreenKeyboard.current;
        Assert.NotNull(keyboard);
        // Takes the code from the configuration, so the test still holds when that setting
        // changes.
        foreach (var digit in SceneTuning.Config.DebugConsolePassword)
            keyboard.Type(digit);
        host.Step();

        Assert.True(Panel.gameObject.activeInHierarchy);
        var counter = AirportHost.One<FPSScript>();
        // The counter is one of the extras: the unlock shows the panel alone, the first tap hides
        // the panel, and the second shows both.
        Assert.False(counter.gameObject.activeSelf);

        host.Host.Click(corner);
        Assert.False(Panel.gameObject.activeSelf);
        Assert.False(counter.gameObject.activeSelf);
        host.Host.Click(corner);
        Assert.True(Panel.gameObject.activeSelf);
        Assert.True(counter.gameObject.activeInHierarchy);
        // With TimeShow off the counter displays the frame rate and not the play time.
        Assert.False(counter.TimeShow);
    }
}
