/*
 * Pins down the order in which the framework starts, switches and dispatches states. A test builds
 * a scene with a bootstrap and states, steps the host, then checks the lines that its systems
 * wrote to the shared HookLog, the state events or the system lists. TestScene.Load leaves the
 * first frame to the caller, so handlers can be attached before a state is entered, while
 * TestScene.Start returns with the launch states already entered. The log is static, so it must be
 * cleared before a scenario that reads it.
 */
using Ostrel;
using Tarmac.Platform.Objects;
using static Tarmac.Game.Tests.Framework.HookLog;

namespace Tarmac.Game.Tests.Framework;

[Collection("Game scene")]
public sealed class GameStartupTests
{
    /// <summary>
    /// Endings that StartUpLines drops, since the first step also runs a frame pass whose lines
    /// would mix with the start-up hooks.
    /// </summary>
    private static readonly string[] FrameHooks = ["OnUpdate", "OnLateUpdate", "OnFixedUpdate"];

    /// <summary>
    /// xUnit builds a new instance for each test and theory row, so the static log starts empty
    /// whatever earlier tests left in it.
    /// </summary>
    public GameStartupTests() => Lines.Clear();

    private static string[] StartUpLines() => [.. Lines.Where(l => !FrameHooks.Any(h => l.EndsWith(h, StringComparison.Ordinal)))];

    [Theory]
    [InlineData(false, new[] { GameStateID.Game })]
    [InlineData(true, new[] { GameStateID.Menu, GameStateID.Game })]
    public void Launch_enters_the_first_state_alone_unless_the_order_array_is_used(bool useArray, GameStateID[] expected)
    {
        var entered = new List<GameStateID>();
        using var host = TestScene.Load(_ =>
        {
            // The first argument is the state entered when useArray is off; the rest fill the
            // order array. With false the result is [Game] and Menu is skipped; with true it is
            // [Menu, Game].
            var bootstrap = TestScene.AddBootstrap(GameStateID.Game, GameStateID.Menu, GameStateID.Game);
            bootstrap.GetComponent<GameStateInstaller>()!.useArray = useArray;
            TestScene.AddState(GameStateID.Menu, typeof(SysA));
            TestScene.AddState(GameStateID.Game, typeof(SysB));
        });
        // The bootstrap exists after Load but has entered nothing yet, so this handler also sees
        // the first entry; attached after the step it would miss it.
        Bootstrap.Instance!.StateEnterEvent += entered.Add;
        host.Step();

        Assert.Equal(expected, entered);
        Assert.Equal(GameStateID.Game, Bootstrap.Instance.GetCurrentGamestateID());
        Assert.Equal(useArray ? 1 : 0, Of("OnInit").Count(l => l.StartsWith("SysA", StringComparison.Ordinal)));
    }

    [Fact]
    public void Launch_A_then_B_runs_game_start_first_then_A_in_then_out_then_B_in()
    {
        var entered = new List<GameStateID>();
        var exited = new List<GameStateID>();
        using var host = TestScene.Load(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Menu, GameStateID.Menu, GameStateID.Game);
            TestScene.AddState(GameStateID.Menu, typeof(SysA));
            TestScene.AddState(GameStateID.Game, typeof(SysB));
        });
        var bootstrap = Bootstrap.Instance!;
        bootstrap.StateEnterEvent += entered.Add;
        bootstrap.StateExitEvent += exited.Add;
        host.Step();

        // Both systems get OnGameStart before the first OnInit, even SysB, whose state comes
        // later. Both states are entered within this one step, and Menu is exited before Game
        // initialises its system.
        Assert.Equal(
            ["SysA.OnGameStart", "SysB.OnGameStart", "SysA.OnInit", "SysA.OnStateEnter", "SysA.OnStateExit", "SysB.OnInit", "SysB.OnStateEnter"],
            StartUpLines());
        Assert.Equal([GameStateID.Menu, GameStateID.Game], entered);
        Assert.Equal([GameStateID.Menu], exited);
        Assert.Equal(GameStateID.Game, bootstrap.GetCurrentGamestateID());
        Assert.Equal(GameStateID.Menu, bootstrap.GetLastGamestateID());

        // The second step is a plain frame: SysA is silent because Menu is no longer current, and
        // SysB runs fixed, update, late in that order.
        Lines.Clear();
        host.Step();
        Assert.Equal(["SysB.OnFixedUpdate", "SysB.OnUpdate", "SysB.OnLateUpdate"], Lines);
    }

    [Fact]
    public void Reentering_a_state_exits_and_enters_again_but_initialises_only_once()
    {
        using var host = TestScene.Start(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Menu, GameStateID.Menu, GameStateID.Game, GameStateID.Menu);
            TestScene.AddState(GameStateID.Menu, typeof(SysA));
            TestScene.AddState(GameStateID.Game, typeof(SysB));
        });
        // The launch order Menu, Game, Menu enters Menu twice, yet its system logs OnInit once and
        // OnStateEnter twice.
        Assert.Single(Of("OnInit"), "SysA.OnInit");
        Assert.Equal(2, Of("OnStateEnter").Count(l => l == "SysA.OnStateEnter"));

        Lines.Clear();
        // Menu is already current, and the change is still carried out: it exits and enters the
        // same state, which then counts as the last state too.
        Bootstrap.Instance!.ChangeGameState(GameStateID.Menu);
        Assert.Equal(["SysA.OnStateExit", "SysA.OnStateEnter"], StartUpLines());
        Assert.Equal(GameStateID.Menu, Bootstrap.Instance.GetLastGamestateID());
    }

    [Fact]
    public void Frame_hook_lists_are_empty_while_starting_and_filled_after_the_update_pass()
    {
        using var host = TestScene.Load(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Game);
            TestScene.AddState(GameStateID.Game, typeof(SysA), typeof(ProbeListsOnInit), typeof(SysB));
        });
        host.Step();

        Assert.Equal(0, ProbeListsOnInit.UpdatingAtInit);
        var data = Bootstrap.Instance!.CurrentState!.data;
        // The probe overrides no frame hook and is left out of both lists; SysA and SysB keep
        // their order in the state.
        Assert.Equal(["SysA", "SysB"], data.UpdatingSystems.Select(s => s.GetType().Name));
        Assert.Equal(["SysA", "SysB"], data.FixedUpdatingSystems.Select(s => s.GetType().Name));
        Assert.Empty(Of("OnUpdate"));
        Assert.Empty(Of("OnFixedUpdate"));
        // The late pass of the first frame comes after the deferred work, so it already sees the lists.
        Assert.Equal(["SysA.OnLateUpdate", "SysB.OnLateUpdate"], Of("OnLateUpdate"));
    }

    private sealed class ProbeListsOnInit : GameSystem
    {
        /// <summary>
        /// Starts at -1, so a 0 shows that OnInit ran and found an empty list.
        /// </summary>
        public static int UpdatingAtInit = -1;

        public override void OnInit() => UpdatingAtInit = Bootstrap.Instance!.fsm.GetState(GameStateID.Game).data.UpdatingSystems.Length;
    }

    [Fact]
    public void A_state_borrowing_one_state_at_both_ends_dispatches_it_twice_and_borrowings_are_not_followed()
    {
        using var host = TestScene.Start(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Game, GameStateID.Game, GameStateID.Pause);
            TestScene.AddState(GameStateID.Menu, typeof(SysA));
            var game = TestScene.AddState(GameStateID.Game, typeof(SysB));
            game.useAdditionalStates = true;
            game.additionalStatesInTheBegining = [GameStateID.Menu];
            game.additionalStatesInTheEnd = [GameStateID.Menu];
            var pause = TestScene.AddState(GameStateID.Pause, typeof(SysC));
            pause.useAdditionalStates = true;
            pause.additionalStatesInTheBegining = [GameStateID.Game];
        });
        var fsm = Bootstrap.Instance!.fsm;
        // Game lists Menu's SysA, its own SysB and SysA again, as repeats are kept. Pause borrows
        // Game but gets only SysB, since what Game itself borrows is not passed on.
        Assert.Equal(["SysA", "SysB", "SysA"], fsm.GetState(GameStateID.Game).data.InitingSystems.Select(s => s.GetType().Name));
        Assert.Equal(["SysB", "SysC"], fsm.GetState(GameStateID.Pause).data.InitingSystems.Select(s => s.GetType().Name));
        // SysB was initialised by both states it belongs to.
        Assert.Equal(["SysA.OnInit", "SysB.OnInit", "SysA.OnInit", "SysB.OnInit", "SysC.OnInit"], Of("OnInit"));

        Lines.Clear();
        Bootstrap.Instance.ChangeGameState(GameStateID.Game);
        host.Step();
        Assert.Equal(["SysA.OnUpdate", "SysB.OnUpdate", "SysA.OnUpdate"], Of("OnUpdate"));
    }

    [Fact]
    public void A_state_gathers_the_first_system_of_each_active_object_and_skips_inactive_subtrees()
    {
        using var host = TestScene.Load(_ => { });
        var root = new GameObject("State");
        var component = root.AddComponent<GameStateComponent>();
        TestScene.AddSystem(root.transform, typeof(SysA));
        var hidden = TestScene.AddSystem(root.transform, typeof(SysB)).gameObject;
        TestScene.AddSystem(hidden.transform, typeof(SysC));
        hidden.SetActive(false);
        var twoSystems = TestScene.AddSystem(root.transform, typeof(SysD)).gameObject;
        twoSystems.AddComponent<ProbeListsOnInit>();
        var nested = TestScene.AddSystem(twoSystems.transform, typeof(PlayerGameData));

        var state = component.CreateState();

        // SysB's object is inactive, which also drops its child SysC. The object with SysD and the
        // probe gives its first system alone, but the search still goes on to its child,
        // PlayerGameData.
        Assert.Equal(["SysA", "SysD", "PlayerGameData"], state.Systems.Select(s => s.GetType().Name));
        Assert.Equal(["SysA", "SysD", "PlayerGameData"], component.systemNames);
        Assert.Same(state, component.GetState());
        GC.KeepAlive(nested);
    }

    [Fact]
    public void Two_systems_of_one_class_stop_the_start_up_before_any_installer_runs()
    {
        using var host = TestScene.Load(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Game);
            TestScene.AddState(GameStateID.Game, typeof(SysA));
            TestScene.AddState(GameStateID.Menu, typeof(SysA));
        });
        // The duplicate is found across two states, not just within one, and the error leaves the
        // step before a hook is logged or a state entered.
        var error = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Contains("SysA", error.Message, StringComparison.Ordinal);
        Assert.Empty(Lines);
        Assert.Null(Bootstrap.Instance!.CurrentState);
    }

    [Fact]
    public void A_later_bootstrap_destroys_the_earlier_one_and_logs_the_duplicate()
    {
        using var host = TestScene.Load(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Game).name = "Old bootstrap";
            TestScene.AddState(GameStateID.Game, typeof(SysA));
        });
        var old = Bootstrap.Instance!;
        // The second bootstrap takes over Instance at once and the error is logged; destruction of
        // the old one is checked after the next step.
        var newer = TestScene.AddBootstrap(GameStateID.Game);

        Assert.Same(newer, Bootstrap.Instance);
        Assert.Equal(
            "Found duplicate Singleton in scene hierarchy. Type of: Bootstrap and GO name: Old bootstrap!",
            Assert.Single(host.Log.Entries, e => e.Level == Tarmac.Platform.Diagnostics.LogLevel.Error).Message);
        host.Step();
        Assert.True(old.isDestroyed);
        // Only the surviving bootstrap started the game.
        Assert.Single(Of("OnInit"));
        Assert.Same(newer, Bootstrap.Instance);
    }

    /// <summary>
    /// Counts frame hooks in an int because the logging systems build strings and grow a list,
    /// which would spoil the allocation measurement.
    /// </summary>
    private sealed class Quiet : GameSystem
    {
        public int Frames;

        public override void OnUpdate() => Frames++;

        public override void OnLateUpdate() => Frames++;

        public override void OnFixedUpdate() => Frames++;
    }

    [Fact]
    public void Frame_dispatch_allocates_nothing()
    {
        using var host = TestScene.Start(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Game);
            TestScene.AddState(GameStateID.Game, typeof(Quiet), typeof(PlayerGameData));
        });
        var state = Bootstrap.Instance!.CurrentState!;
        // One call before measuring keeps first-call costs of Update out of the figure; it also
        // adds 1 to Frames.
        state.Update();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            state.FixedUpdate();
            state.Update();
            state.LateUpdate();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The first frame's late pass, the warm-up call and the loop.
        Assert.Equal(1 + 1 + 3000, GameObject.FindObjectOfType<Quiet>()!.Frames);
    }
}
