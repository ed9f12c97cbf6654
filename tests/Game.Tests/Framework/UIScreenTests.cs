/*
 * Checks how UIManager and the game states drive UIScreen objects: when screens open and close,
 * which screen a system receives, and which child serves as the panel. Most scenes are built with
 * AddScreen, which sets the states a screen opens with, and are run by a Bootstrap. The tests then
 * look at the active flag of each panel and at the calls that CountingScreen logs.
 */
using Ostrel;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Framework;

[Collection("Game scene")]
public sealed class UIScreenTests
{
    /// <summary>
    /// Logs each call before passing it to the base class, so the real opening and closing still
    /// happen.
    /// </summary>
    internal sealed class CountingScreen : UIScreen
    {
        public readonly List<string> Calls = [];

        public override void Open()
        {
            Calls.Add("Open");
            base.Open();
        }

        public override void Close()
        {
            Calls.Add("Close");
            base.Close();
        }
    }

    private sealed class BubbleSystem : GameSystemWithScreen<BubbleUIScreen>
    {
        /// <summary>
        /// Static because the system is created from its type and the test holds no reference to
        /// it. It records the screen during OnInit, which proves that the screen was handed over
        /// before that.
        /// </summary>
        public static BubbleUIScreen? SeenAtInit;

        public override void OnInit() => SeenAtInit = screen;
    }

    private sealed class WalletSystem : GameSystemWithScreen<ResourceUIScreen>
    {
        public static ResourceUIScreen? SeenAtInit;

        public override void OnInit() => SeenAtInit = screen;
    }

    private static T AddScreen<T>(string name, bool opensWithState, params GameStateID[] states)
        where T : UIScreen, new()
    {
        var go = new GameObject(name);
        var screen = go.AddComponent<T>();
        screen.shouldOpenWithState = opensWithState;
        screen.statesToOpenWith = states;
        // This child becomes the screen's panel, the object whose active flag the tests read.
        new GameObject(name + " panel").transform.SetParent(go.transform);
        return screen;
    }

    [Fact]
    public void Screens_close_on_every_exit_and_open_on_entry_into_their_states()
    {
        CountingScreen both = null!;
        UIScreen never = null!;
        GameObject hideOnOpen = null!, showOnHide = null!;
        BubbleUIScreen bubbles = null!;
        ResourceUIScreen wallet = null!;
        using var host = TestScene.Start(_ =>
        {
            // With an order given, the run goes through Menu into Game within the first frame.
            TestScene.AddBootstrap(GameStateID.Menu, GameStateID.Menu, GameStateID.Game);
            new GameObject("UI").AddComponent<UIManager>();
            both = AddScreen<CountingScreen>("Both", true, GameStateID.Menu, GameStateID.Game);
            hideOnOpen = new GameObject("Hide on open");
            showOnHide = new GameObject("Show on hide");
            showOnHide.SetActive(false);
            both.elementsToHideOnOpen = [hideOnOpen];
            both.elementsToShowOnHide = [showOnHide];
            never = AddScreen<UIScreen>("Never", false, GameStateID.Game);
            bubbles = AddScreen<BubbleUIScreen>("Bubbles", true, GameStateID.Game);
            wallet = AddScreen<ResourceUIScreen>("Wallet", true, GameStateID.Game);
            TestScene.AddState(GameStateID.Menu, typeof(HookLog.SysA));
            TestScene.AddState(GameStateID.Game, typeof(BubbleSystem), typeof(WalletSystem));
        });

        // One Close and Open pair for entering Menu and one for entering Game, since this screen
        // belongs to both states.
        Assert.Equal(["Close", "Open", "Close", "Open"], both.Calls);
        Assert.True(both.Screen!.activeSelf);
        Assert.False(never.Screen!.activeSelf);
        // The flags do not gate the element lists.
        Assert.False(both.hideElementsOnOpen);
        Assert.False(hideOnOpen.activeSelf);
        Assert.True(showOnHide.activeSelf);
        Assert.True(bubbles.Screen!.activeSelf);
        // Each system gets the screen of exactly its own screen class.
        Assert.Same(bubbles, BubbleSystem.SeenAtInit);
        Assert.Same(wallet, WalletSystem.SeenAtInit);
        Assert.Same(bubbles, UIManager.GetUIScreen<BubbleUIScreen>());
        // This screen is of the plain UIScreen class and is expected to be absent from the
        // injected items.
        Assert.DoesNotContain(never, Bootstrap.Instance!.itemsToInject);

        // A plain screen that its system opened still closes on the next exit and stays closed.
        never.Open();
        // Changing to the state already running still counts as an exit and an entry. The plain
        // screen closes and is not opened again, while the counting screen logs one more pair.
        Bootstrap.Instance.ChangeGameState(GameStateID.Game);
        Assert.False(never.Screen.activeSelf);
        Assert.Equal(["Close", "Open", "Close", "Open", "Close", "Open"], both.Calls);
    }

    [Fact]
    public void The_panel_is_the_first_child_whatever_was_set_unless_told_otherwise()
    {
        using var host = TestScene.Load(_ => { });
        var other = new GameObject("Other");
        GameObject MakeScreen(bool fromChild)
        {
            var go = new GameObject("Screen");
            // The object is inactive while the fields and children are set, so the component wakes
            // only at SetActive(true) and finds them all in place.
            go.SetActive(false);
            var screen = go.AddComponent<BubbleUIScreen>();
            screen.getScreenFromChild = fromChild;
            screen.screen = other;
            new GameObject("First").transform.SetParent(go.transform);
            new GameObject("Second").transform.SetParent(go.transform);
            go.SetActive(true);
            return go;
        }

        // With fromChild true the first child replaces the assigned screen; with false the
        // assigned one is kept.
        Assert.Equal("First", MakeScreen(true).GetComponent<BubbleUIScreen>()!.Screen!.name);
        Assert.Same(other, MakeScreen(false).GetComponent<BubbleUIScreen>()!.Screen);
    }

    [Fact]
    public void Two_screens_of_one_class_stop_the_manager()
    {
        // Load, not Start, because Start would run the failing frame here, before the assertion
        // could catch the exception.
        using var host = TestScene.Load(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Game);
            new GameObject("UI").AddComponent<UIManager>();
            AddScreen<BubbleUIScreen>("One", true, GameStateID.Game);
            AddScreen<BubbleUIScreen>("Two", true, GameStateID.Game);
            TestScene.AddState(GameStateID.Game, typeof(HookLog.SysA));
        });
        // The clash shows in the first frame, not while the scene is built.
        Assert.Throws<InvalidOperationException>(() => host.Step());
    }
}
