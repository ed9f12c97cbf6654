/*
 * Starts the full airport scene and checks the haptics panel among the developer tools, first
 * hidden, then in use, then beside the cheats. Each test steps five frames before looking anything
 * up, then reveals the tools through `ShowTools` and finds them again by name through `Tools`.
 * Buttons are pressed by clicking the centre of their screen rectangle, so a button has to be
 * where its rectangle says as well as wired up. Haptic requests go through the game data, and the
 * resulting rows are read back from the haptics system's dictionary.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Content.Scene;
using Tarmac.Game.DevTools;
using Tarmac.Game.Feedback;
using Tarmac.Game.Tests.Content;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Feedback;

/// <summary>The named-haptics panel as the game's scene builds it: one of the hidden developer tools.</summary>
[Collection("Game scene")]
public sealed class HapticPanelSceneTests
{
    private static Rect ScreenRect(Component c) => c.GetComponent<RectTransform>()!.screenRect;

    /// <summary>
    /// Searches the objects the opener reveals by name, and throws when none matches, so missing
    /// wiring fails here with a clear message instead of as a null further on.
    /// </summary>
    private static GameObject Tools(DebugConsoleOpener opener)
    {
        foreach (var go in opener.CheatsObjects)
            if (go.name == HapticPanelBuilder.ToolsName)
                return go;
        throw new InvalidOperationException("the opener does not show the haptics tools");
    }

    /// <summary>As after the code was typed: the next tap on the corner shows the tools.</summary>
    private static DebugConsoleOpener ShowTools(AirportHost host)
    {
        // Setting the flag skips typing the code; the click then does the revealing. Callers read
        // the result without stepping a frame.
        var opener = AirportHost.One<DebugConsoleOpener>();
        opener.cheatsUnlocked = true;
        host.Host.Click(ScreenRect(opener).center);
        return opener;
    }

    [Fact]
    public void The_panel_and_its_button_stay_out_of_sight_until_the_developer_tools_show()
    {
        using var host = AirportHost.Start();
        host.Step(5);
        var opener = AirportHost.One<DebugConsoleOpener>();
        var panel = AirportHost.One<VibroPanelComponent>();

        Assert.False(Tools(opener).activeInHierarchy);
        Assert.Same(panel, HapticSetupSystem.instance!.screen);
        // `activeSelf` shows that the panel itself is switched off, not merely hidden under an
        // inactive parent. The check after `ShowTools` then proves that revealing the tools does
        // not open it.
        Assert.False(panel.gameObject.activeSelf);

        ShowTools(host);
        Assert.True(Tools(opener).activeInHierarchy);
        Assert.False(panel.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Its_button_opens_the_panel_where_a_named_request_adds_a_working_row_under_the_title()
    {
        using var host = AirportHost.Start();
        host.Step(5);
        var opener = ShowTools(host);
        var toggle = Tools(opener).transform.Find(HapticPanelBuilder.ToggleName)!;
        var panel = AirportHost.One<VibroPanelComponent>();

        host.Host.Click(ScreenRect(toggle).center);
        Assert.True(panel.gameObject.activeInHierarchy);

        Bootstrap.Instance!.GameData.Vibro("pickup", HapticKind.LightImpact, 0.1f);
        host.Step();
        var row = HapticSetupSystem.instance!.dictNameButton["pickup"];
        // The first row sits one 100-unit slot down. Screen y grows upwards, so "under the title"
        // means the row's top edge is no higher than the title's bottom edge, give or take 0.01.
        Assert.Equal(new Vector2(0f, -100f), row.GetComponent<RectTransform>()!.anchoredPosition);
        Assert.True(ScreenRect(row).yMax <= ScreenRect(panel.transform.GetChild(0)).yMin + 0.01f, "the row stands under the title");

        // One press adds a hundredth to the requested 0.1, hence "0.11"; the kind button then
        // moves LightImpact on to MediumImpact.
        host.Host.Click(ScreenRect(row.CDPlus!).center);
        Assert.Equal("0.11", row.CDText!.text);
        host.Host.Click(ScreenRect(row.changeType!).center);
        Assert.Equal("pickup\nMediumImpact", row.vibroNameText!.text);

        host.Host.Click(ScreenRect(toggle).center);
        Assert.False(panel.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Its_button_stands_on_screen_under_the_cheats_column_and_the_open_panel_covers_no_cheat()
    {
        using var host = AirportHost.Start();
        host.Step(5);
        var opener = ShowTools(host);
        Signals.Get<SignalOpenCheatPanel>().Dispatch(true);
        var panel = AirportHost.One<VibroPanelComponent>();
        // `Hide` flips the panel, so this call on a hidden panel opens it.
        panel.Hide();
        for (var i = 0; i < 3; i++)
            Bootstrap.Instance!.GameData.Vibro("row" + i, HapticKind.Selection, 0f);
        host.Step();

        var toggle = ScreenRect(Tools(opener).transform.Find(HapticPanelBuilder.ToggleName)!);
        var cheats = AirportHost.One<CheatsPanelComponent>().transform;
        var screen = new Rect(Vector2.Zero, host.Host.ScreenSize);
        Assert.True(screen.Contains(toggle.min) && screen.Contains(toggle.max));
        for (var i = 0; i < cheats.childCount; i++)
        {
            var cheat = ScreenRect(cheats.GetChild(i));
            Assert.False(toggle.Overlaps(cheat), $"the toggle covers {cheats.GetChild(i).name}");
            // Either side of a cheat passes here, with one unit of slack below: a toggle top of
            // 200.5 passes against a cheat bottom of 200. The check after the loop has no slack
            // and puts the toggle under the last cheat.
            Assert.True(toggle.yMax < cheat.yMin + 1f || toggle.yMin > cheat.yMax, "the toggle is in the column, below it");
            // The title and the three rows are compared one by one; the panel's own rectangle is
            // not.
            for (var r = 0; r < panel.transform.childCount; r++)
                Assert.False(ScreenRect(panel.transform.GetChild(r)).Overlaps(cheat));
        }
        Assert.True(toggle.yMax < ScreenRect(cheats.GetChild(cheats.childCount - 1)).yMin);
    }
}
