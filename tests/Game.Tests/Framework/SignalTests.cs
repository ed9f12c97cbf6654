/*
 * Checks the order in which the signal hub calls its listeners and what a game restart leaves in
 * it. The systems initialise in the listed order: ClearsHub empties the hub, then ListenerA and
 * ListenerB subscribe to two signals and write what they hear into the shared Heard list. The
 * restart builds the same systems again, so the listener counts tell whether the old ones are
 * still subscribed.
 */
using Ostrel;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Framework;

public sealed class SignalTests
{
    /// <summary>
    /// Static because the systems are created from their types, which leaves the test no way to
    /// hand them a list; a test must clear it first.
    /// </summary>
    private static readonly List<string> Heard = [];

    /// <summary>Stands for the run's first system, which clears the hub before anyone subscribes.</summary>
    private sealed class ClearsHub : GameSystem
    {
        public override void OnInit() => Signals.Clear();
    }

    private abstract class Listener : GameSystem
    {
        public override void OnInit()
        {
            Signals.Get<MoneyChangeSignal>().AddListener(OnMoney);
            Signals.Get<SignalOpenCheatPanel>().AddListener(OnPanel);
        }

        /// <summary>
        /// GetType gives the concrete class, so the shared handler logs 5 as "ListenerA 5" or
        /// "ListenerB 5".
        /// </summary>
        private void OnMoney(int amount) => Heard.Add(GetType().Name + " " + amount);

        private void OnPanel(bool show) => Heard.Add(GetType().Name + " panel " + show);
    }

    private sealed class ListenerA : Listener { }

    private sealed class ListenerB : Listener { }

    /// <summary>Dispatches before any system initialises, as a component's start step does.</summary>
    private sealed class DispatchesAtStart : Behaviour
    {
        protected override void Start() => Signals.Get<SignalOpenCheatPanel>().Dispatch(false);
    }

    [Fact]
    public void Listeners_run_newest_first_and_a_restart_neither_doubles_them_nor_calls_the_old_ones()
    {
        Heard.Clear();
        using var host = TestScene.Start(_ =>
        {
            new GameObject("Opener").AddComponent<DispatchesAtStart>();
            TestScene.AddBootstrap(GameStateID.Game);
            TestScene.AddState(GameStateID.Game, typeof(ClearsHub), typeof(ListenerA), typeof(ListenerB));
        });
        Signals.Get<MoneyChangeSignal>().Dispatch(5);
        Assert.Equal(["ListenerB 5", "ListenerA 5"], Heard);

        Heard.Clear();
        Bootstrap.Instance!.GameRestart(0);
        // Heard is not cleared after these frames, so a "panel False" entry from an old listener
        // would break the equality below.
        host.Step();
        host.Step();
        Signals.Get<MoneyChangeSignal>().Dispatch(-3);

        // The opener's dispatch at the new scene's start reached none of the destroyed systems.
        Assert.Equal(["ListenerB -3", "ListenerA -3"], Heard);
        Assert.Equal(2, Signals.Get<MoneyChangeSignal>().listenerCount);
        Assert.Equal(2, Signals.Get<SignalOpenCheatPanel>().listenerCount);
    }
}
