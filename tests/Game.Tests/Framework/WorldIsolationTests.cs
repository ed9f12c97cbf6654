using Ostrel;
using Tarmac.Game.Content.Scene;
using Tarmac.Game.Feedback;
using Tarmac.Game.Feedback.Sound;
using Tarmac.Platform.Audio;
using Tarmac.Platform.Core;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Framework;

/// <summary>
/// The class-wide state game code reaches through statics (the signal hub, singletons, the registries of enabled
/// components, the named haptics) belongs to a world: two worlds in one process, on one thread taking turns or on
/// two threads at once, never see each other's. No collection: these run beside every other test.
/// </summary>
public sealed class WorldIsolationTests
{
    /// <summary>A small game in its own world: the bootstrap, the haptics system and its panel, and one zone.</summary>
    private sealed class Airfield : IDisposable
    {
        private Airfield(string name, GameHost host)
        {
            Name = name;
            Host = host;
            Bootstrap = host.World.Objects.FindFirst<Bootstrap>(includeInactive: true)!;
            Zone = host.World.Objects.FindFirst<TriggerZoneComponent>(includeInactive: true)!;
            Bootstrap.PlayerData.VibroOn = true;
        }

        public string Name { get; }

        public GameHost Host { get; }

        public Bootstrap Bootstrap { get; }

        public TriggerZoneComponent Zone { get; }

        public List<int> Heard { get; } = [];

        public static Airfield Start(string name) => new(name, TestScene.Start(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Game);
            var state = TestScene.AddState(GameStateID.Game, typeof(HapticSetupSystem));
            state.transform.GetChild(0).GetComponent<HapticSetupSystem>()!.ButtonPrefab = HapticPanelBuilder.Row;
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = new GameObject("VibroPanel");
            panel.transform.SetParent(canvas.transform, worldPositionStays: false);
            RectTransform.Ensure(panel);
            new GameObject("Title").transform.SetParent(panel.transform, worldPositionStays: false);
            panel.AddComponent<VibroPanelComponent>();
            new GameObject(name + " zone").AddComponent<TriggerZoneComponent>();
        }));

        /// <summary>What game code does through the statics, in whichever world is current: listen, pay, buzz by name.</summary>
        public void Act(int amount)
        {
            Signals.Get<MoneyChangeSignal>().AddListener(Heard.Add);
            Signals.Get<MoneyChangeSignal>().Dispatch(amount);
            Bootstrap.Instance!.GameData.Vibro(Name, HapticKind.LightImpact, 0f);
        }

        /// <summary>Checks, through the same statics, that the current world shows this airfield's state and nothing else.</summary>
        public void AssertAlone(params int[] heard)
        {
            Assert.Same(Host.World, World.Current);
            Assert.Same(Bootstrap, Bootstrap.Instance);
            Assert.Equal(new[] { Zone }, TriggerZoneComponent.Hashset);
            Assert.Equal(heard.Length == 0 ? 0 : 1, Signals.Get<MoneyChangeSignal>().listenerCount);
            Assert.Equal(heard, Heard);
            var haptics = HapticSetupSystem.instance!;
            Assert.Same(Host.World, haptics.gameObject.world);
            Assert.Equal(heard.Length == 0 ? Array.Empty<string>() : [Name], haptics.dictNameButton.Keys);
            Assert.Equal(heard.Length == 0 ? Array.Empty<HapticKind>() : [HapticKind.LightImpact], Host.Haptics.Kinds());
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Two_worlds_taking_turns_on_one_thread_see_only_their_own_signals_singletons_registrations_and_haptic_names()
    {
        using var a = Airfield.Start("alpha");
        a.Act(1);
        a.AssertAlone(1);

        using var b = Airfield.Start("bravo");
        b.AssertAlone();
        b.Act(2);
        b.AssertAlone(2);

        a.Host.World.MakeCurrent();
        a.AssertAlone(1);
        // The sounds a host brings are its world's too.
        SoundLibrary.Register(a.Host.World, AudioClip.Named("alpha cue", 1f));
        Assert.NotNull(SoundLibrary.Find("alpha cue"));
        b.Host.World.MakeCurrent();
        Assert.Null(SoundLibrary.Find("alpha cue"));
        a.Host.Step(3);
        b.Host.Step(3);
        a.Host.World.MakeCurrent();
        Signals.Get<MoneyChangeSignal>().Dispatch(3);
        Assert.Equal([1, 3], a.Heard);
        Assert.Equal([2], b.Heard);

        // A world's zone leaving empties its own registry only; the other world's hub clearing silences only its own.
        GameObject.Destroy(a.Zone.gameObject);
        a.Host.Step();
        Assert.Empty(TriggerZoneComponent.Hashset);
        Signals.Clear();
        b.Host.World.MakeCurrent();
        Assert.Equal(new[] { b.Zone }, TriggerZoneComponent.Hashset);
        Signals.Get<MoneyChangeSignal>().Dispatch(4);
        Assert.Equal([2, 4], b.Heard);
        Assert.Equal([1, 3], a.Heard);
    }

    [Fact]
    public void Two_worlds_running_at_once_on_two_threads_see_only_their_own_signals_singletons_registrations_and_haptic_names()
    {
        const int Frames = 200;
        using var together = new Barrier(2);
        var failures = new Exception?[2];
        var threads = new Thread[2];
        for (var t = 0; t < threads.Length; t++)
        {
            var index = t;
            threads[t] = new Thread(() =>
            {
                try
                {
                    using var field = Airfield.Start(index == 0 ? "alpha" : "bravo");
                    field.AssertAlone();
                    // Both worlds are built before either acts, and they step in lockstep, so each act lands while
                    // the other world is live on the other thread.
                    together.SignalAndWait();
                    var heard = new List<int>();
                    for (var frame = 0; frame < Frames; frame++)
                    {
                        var amount = index * 1000 + frame;
                        Signals.Get<MoneyChangeSignal>().Dispatch(amount);
                        if (frame == 0)
                            field.Act(amount);
                        heard.Add(amount);
                        field.Host.Step();
                        Assert.Same(field.Bootstrap, Bootstrap.Instance);
                        Assert.Equal(new[] { field.Zone }, TriggerZoneComponent.Hashset);
                        together.SignalAndWait();
                    }
                    // The first frame's own dispatch came before the listener; the act's dispatch of the same amount after it.
                    field.AssertAlone([.. heard]);
                }
#pragma warning disable CA1031 // whatever a worker thread throws is handed to the test thread, which fails with it
                catch (Exception e)
#pragma warning restore CA1031
                {
                    failures[index] = e;
                    together.RemoveParticipant();
                }
            });
            threads[t].Start();
        }
        foreach (var thread in threads)
            thread.Join();
        Assert.All(failures, f => Assert.Null(f));
    }
}
