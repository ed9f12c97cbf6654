/*
 * Checks which of two end-of-level panels FinishPanel plays and what follows from it. Start builds
 * a Game state holding FinalizeLoading, optionally a system that declares victory, and then
 * FinishPanel, along with both panels. The tests then look for the panel left visible, its running
 * clip and the player's level or money.
 */
using Ostrel;
using Tarmac.Game.Launch;
using Tarmac.Game.Tests.Framework;
using Tarmac.Platform.Animation;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;
using ClipPlayer = Tarmac.Platform.Animation.Animation;

namespace Tarmac.Game.Tests.Launch;

[Collection("Game scene")]
public sealed class FinishPanelTests
{
    /// <summary>Stands for a result that the game itself never sets.</summary>
    private sealed class Victory : GameSystem
    {
        /// <summary>
        /// FinishPanel decides by this flag, so Start adds this system ahead of it in the state.
        /// </summary>
        public override void OnInit() => game.IsVictory = true;
    }

    private static GameHost Start(bool victory)
    {
        return TestScene.Start(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Game);
            var state = TestScene.AddState(GameStateID.Game, typeof(FinalizeLoading));
            if (victory)
                TestScene.AddSystem(state.transform, typeof(Victory));
            TestScene.AddSystem(state.transform, typeof(FinishPanel));
            Panel("WinPanel", "NextButton");
            Panel("FailPanel", "RatryButton");
        });
    }

    /// <summary>
    /// The object names are what the tests search for, so they must be used exactly as they stand,
    /// spelling included.
    /// </summary>
    private static void Panel(string name, string buttonName)
    {
        var panel = new GameObject(name);
        var player = panel.AddComponent<ClipPlayer>();
        // With automatic play off, a running clip can only mean that something started it.
        player.playAutomatically = false;
        player.clip = new AnimationClip(name + "Show").SetCurve(AnimatedProperty.LocalScaleX, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var button = new GameObject(buttonName);
        button.transform.SetParent(panel.transform, worldPositionStays: false);
        button.AddComponent<Button>();
    }

    [Fact]
    public void Without_a_victory_the_fail_panel_plays_and_its_button_restarts_with_a_save()
    {
        using var host = Start(victory: false);
        var fail = GameObject.Find("FailPanel")!;

        // Both panels were built, so null means that the unused one can no longer be found.
        Assert.Null(GameObject.Find("WinPanel"));
        Assert.True(fail.GetComponent<ClipPlayer>()!.isPlaying);
        Assert.Equal(0, Bootstrap.Instance!.PlayerData.Level);

        // Money is changed in memory without saving. It is still 7 after the scene reload only if
        // the button saved before restarting.
        Bootstrap.Instance.PlayerData.Money = 7f;
        var loads = host.World.Scenes.loadCount;
        GameObject.Find("RatryButton")!.GetComponent<Button>()!.onClick.Invoke();
        host.Step(2);

        Assert.Equal(loads + 1, host.World.Scenes.loadCount);
        Assert.Equal(7f, Bootstrap.Instance!.PlayerData.Money);
    }

    [Fact]
    public void A_victory_plays_the_win_panel_and_moves_on_a_level()
    {
        using var host = Start(victory: true);

        Assert.Null(GameObject.Find("FailPanel"));
        Assert.True(GameObject.Find("WinPanel")!.GetComponent<ClipPlayer>()!.isPlaying);
        // The level starts at 0, as the fail test confirms, so 1 is a single step forward.
        Assert.Equal(1, Bootstrap.Instance!.PlayerData.Level);
    }
}
