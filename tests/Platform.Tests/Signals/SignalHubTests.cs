/*
 * Exercises typed signals fetched from the static hub: listener order, refusal of duplicates,
 * changes made in the middle of a dispatch, clearing, scene loads, payloads and allocation. Tests
 * add small Listener objects or lambdas that append to the shared calls list, dispatch, and
 * compare the list with the expected sequence. A signal is looked up by its class, so the empty
 * signal types at the top serve as keys as well as fixing the payload.
 */
using System.Globalization;
using Tarmac.Platform.Core;
using Tarmac.Platform.Signals;
using Hub = Tarmac.Platform.Signals.Signals;

namespace Tarmac.Platform.Tests.Signals;

public sealed class PingSignal : Signal;

public sealed class MoneySignal : Signal<int>;

public sealed class PairSignal : Signal<string, int>;

public sealed class TripleSignal : Signal<int, float, string>;

/// <summary>The hub as game code reaches it, through the static facade, in a world of each test's own.</summary>
[Collection("Steady allocation")]
public sealed class SignalHubTests
{
    /// <summary>
    /// xUnit builds the class anew for each case, so the log starts empty and the world is current
    /// before the test body first asks the hub for a signal.
    /// </summary>
    private readonly List<string> calls = [];
    private readonly World world = new World().MakeCurrent();

    private sealed class Listener(string id, List<string> calls)
    {
        public void OnPing() => calls.Add(id);

        public void OnOther() => calls.Add(id + "'");

        public void OnMoney(int amount) => calls.Add(id + ":" + amount);
    }

    [Theory]
    [InlineData("a0 b0 c0", "c b a")]
    [InlineData("a1 b0 c1 d-1", "d b c a")]
    [InlineData("a5 b5 c3 d7 e5", "c e b a d")]
    [InlineData("a0 b1 c2", "a b c")]
    public void Listeners_run_by_ascending_order_and_newest_first_among_equals(string adds, string expected)
    {
        // Each word is a one-letter id followed by its order. For "a1 b0 c1 d-1", d runs first at
        // -1, then b at 0, then c before a, because c was added later at the same order.
        var signal = Hub.Get<PingSignal>();
        foreach (var add in adds.Split(' '))
            Assert.True(signal.AddListener(new Listener(add[..1], calls).OnPing, int.Parse(add[1..], CultureInfo.InvariantCulture)));
        signal.Dispatch();
        Assert.Equal(expected.Split(' '), calls);
    }

    [Fact]
    public void The_same_object_and_method_is_refused_but_another_object_or_method_is_not()
    {
        var signal = Hub.Get<PingSignal>();
        var a = new Listener("a", calls);
        // Every mention of a.OnPing creates a new delegate, so the refusal has to compare target
        // and method, not delegate references. The order is not part of that identity: asking
        // again with order 5 is refused too.
        Assert.True(signal.AddListener(a.OnPing));
        Assert.False(signal.AddListener(a.OnPing));
        Assert.False(signal.AddListener(a.OnPing, order: 5));
        Assert.True(signal.AddListener(a.OnOther));
        Assert.True(signal.AddListener(new Listener("b", calls).OnPing));
        signal.Dispatch();
        Assert.Equal(["b", "a'", "a"], calls);
    }

    [Fact]
    public void A_listener_added_during_a_dispatch_waits_for_the_next_one()
    {
        var signal = Hub.Get<MoneySignal>();
        var late = new Listener("late", calls);
        signal.AddListener(amount =>
        {
            calls.Add("first:" + amount);
            // The second dispatch runs this line again, but late is already listed and is refused.
            // Being newer, late runs ahead of the lambda in that dispatch.
            signal.AddListener(late.OnMoney);
        });
        signal.Dispatch(5);
        Assert.Equal(["first:5"], calls);
        signal.Dispatch(7);
        Assert.Equal(["first:5", "late:7", "first:7"], calls);
    }

    [Fact]
    public void Clear_makes_a_fresh_signal_and_silences_the_old_one()
    {
        var old = Hub.Get<MoneySignal>();
        Assert.Same(old, Hub.Get<MoneySignal>());
        old.AddListener(new Listener("old", calls).OnMoney);
        Hub.Clear();
        var fresh = Hub.Get<MoneySignal>();
        Assert.NotSame(old, fresh);
        Assert.Equal(0, fresh.listenerCount);
        fresh.Dispatch(1);
        // A reference kept from before Clear can still be dispatched, but it reaches nobody.
        old.Dispatch(2);
        Assert.Empty(calls);
    }

    [Fact]
    public void Clear_during_a_dispatch_stops_the_listeners_it_forgot()
    {
        var signal = Hub.Get<PingSignal>();
        // This one is added first so that it runs second; the other way round it would be called
        // before Clear and prove nothing.
        signal.AddListener(new Listener("after", calls).OnPing);
        signal.AddListener(() =>
        {
            calls.Add("clearer");
            Hub.Clear();
        });
        signal.Dispatch();
        Assert.Equal(["clearer"], calls);
    }

    [Fact]
    public void Signals_outlive_scene_loads()
    {
        world.Scenes.Register(0, "first", _ => { });
        world.Scenes.Register(1, "second", _ => { });
        world.Scenes.LoadSceneNow(0);
        var signal = Hub.Get<PingSignal>();
        signal.AddListener(new Listener("kept", calls).OnPing);
        world.Scenes.LoadScene(1);
        world.Tick(0.016f);
        // Makes sure the tick really carried out the requested load, without which the surviving
        // listener would show nothing.
        Assert.Equal(1, world.Scenes.activeSceneIndex);
        Hub.Get<PingSignal>().Dispatch();
        Assert.Equal(["kept"], calls);
    }

    [Fact]
    public void Payloads_reach_listeners_and_a_dispatch_without_listeners_does_nothing()
    {
        Hub.Get<PingSignal>().Dispatch();
        Hub.Get<TripleSignal>().Dispatch(1, 2f, "x");
        Hub.Get<PairSignal>().AddListener((text, n) => calls.Add(text + n));
        Hub.Get<TripleSignal>().AddListener((n, f, text) => calls.Add($"{n}{f}{text}"));
        Hub.Get<PairSignal>().Dispatch("p", 3);
        Hub.Get<TripleSignal>().Dispatch(4, 0.5f, "t");
        // The first two dispatches had no listeners and leave no trace. "40.5t" is 4, 0.5 and "t"
        // run together.
        Assert.Equal(["p3", "40.5t"], calls);
    }

    [Fact]
    public void Removing_a_listener_takes_it_out_of_the_next_dispatch()
    {
        var signal = Hub.Get<PingSignal>();
        var a = new Listener("a", calls);
        signal.AddListener(a.OnPing);
        signal.AddListener(new Listener("b", calls).OnPing);
        // The delegate passed here is a new one, matched to the stored one by object and method.
        Assert.True(signal.RemoveListener(a.OnPing));
        Assert.False(signal.RemoveListener(a.OnPing));
        signal.Dispatch();
        Assert.Equal(["b"], calls);
    }

    [Fact]
    public void Dispatch_allocates_nothing_once_the_listeners_are_set()
    {
        var signal = Hub.Get<MoneySignal>();
        var total = 0;
        // Eight separate Counter objects are needed, as the same method on one object would be
        // refused after the first.
        for (var i = 0; i < 8; i++)
            signal.AddListener(new Counter(() => total++).OnMoney);
        // One dispatch before measuring keeps first-call costs out of the figure; it is also why
        // the total is 8 times 1001. The hub lookup stays inside the measured loop, so it must not
        // allocate either.
        signal.Dispatch(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            Hub.Get<MoneySignal>().Dispatch(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(8 * 1001, total);
    }

    private sealed class Counter(Action onCall)
    {
        public void OnMoney(int amount) => onCall();
    }
}
