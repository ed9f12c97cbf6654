/*
 * Drives a whole game host without a player: a test builds a host, loads a scene or adds a probe,
 * steps frames, and then reads back what the game saw or did. Two small behaviours stand in for a
 * game, one noting its input and the other using the store, analytics, haptics and quitting on
 * chosen frames. Frames are numbered from 0, so after four steps the last frame the game saw is 3
 * while the host's own count is 4. The static facades follow the newest host, which is why a host
 * is created before any game object.
 */
using System.Numerics;
using Tarmac.Platform.Analytics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Diagnostics;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Input;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Scenes;
using Tarmac.Platform.Storage;
using Tarmac.Platform.Tests.Signals;
using Tarmac.Platform.Tests.Storage;
using AnalyticsFacade = Tarmac.Platform.Analytics.Analytics;
using HapticsFacade = Tarmac.Platform.Haptics.Haptics;
using Hub = Tarmac.Platform.Signals.Signals;
using InputFacade = Tarmac.Platform.Input.Input;

namespace Tarmac.Platform.Tests.Hosting;

public sealed class GameHostTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and disposes it afterwards, so tests
    /// that write files do not see one another's.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Writes down what the game saw of the input each frame.</summary>
    private sealed class InputProbe : Behaviour
    {
        public readonly List<string> seen = [];

        protected override void Update()
        {
            var frame = Time.frameCount;
            // The held branch is an else, so a press frame leaves one entry, "down", even if the
            // button also counts as held then.
            if (InputFacade.GetMouseButtonDown(0))
                seen.Add($"{frame} down {InputFacade.mousePosition}");
            else if (InputFacade.GetMouseButton(0))
                seen.Add($"{frame} held {InputFacade.mousePosition}");
            if (InputFacade.GetMouseButtonUp(0))
                seen.Add($"{frame} up");
            if (InputFacade.GetKeyDown(KeyCode.Alpha0))
                seen.Add($"{frame} key0");
            if (InputFacade.inputString.Length > 0)
                seen.Add($"{frame} typed {InputFacade.inputString}");
            if (InputFacade.moveAxes != Vector2.Zero)
                seen.Add($"{frame} axes {InputFacade.moveAxes}");
        }
    }

    /// <summary>Does what a game does with the services on chosen frames.</summary>
    private sealed class ServiceUser : Behaviour
    {
        /// <summary>
        /// The first frame is 0, so -1 matches no frame and leaves the action switched off. A test
        /// sets the field after the scene has loaded and before it steps.
        /// </summary>
        public int quitAt = -1;
        public int throwAt = -1;

        protected override void Update()
        {
            var frame = Time.frameCount;
            // Stored ahead of the branches below, so a frame that quits or throws has already
            // written its number.
            Prefs.SetInt("frame", frame);
            // Frame 2 is the third step, so a test needs at least three steps before there is an
            // event or a haptic to read.
            if (frame == 2)
            {
                AnalyticsFacade.DesignEvent("level_1_started", 1);
                HapticsFacade.Play(HapticKind.MediumImpact);
            }
            if (frame == throwAt)
                throw new InvalidOperationException("boom at " + frame);
            if (frame == quitAt)
                Application.Quit();
        }
    }

    private static void OneScene(SceneManager scenes) =>
        scenes.Register(0, "main", _ => new GameObject("services").AddComponent<ServiceUser>());

    /// <summary>
    /// Throws instead of returning null, so a scene that failed to load its component is reported
    /// by type name at the lookup.
    /// </summary>
    private static T Find<T>(GameHost host) where T : class =>
        host.World.Objects.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException("missing " + typeof(T).Name);

    [Fact]
    public void Frames_advance_by_the_fixed_delta()
    {
        // Twenty steps of 0.05 give 1 second, and the half second below adds 0.5 / 0.05 = 10 more
        // frames. The time is compared to four decimals because it is a sum of floats.
        using var host = new GameHost(options: new GameHostOptions { FrameDelta = 0.05f });
        host.Step(20);
        Assert.Equal(20, host.Frame);
        Assert.Equal(1f, host.World.Clock.time, 4);
        host.StepSeconds(0.5f);
        Assert.Equal(30, host.Frame);
        Assert.Equal(new Vector2(1080, 1920), host.ScreenSize);
    }

    [Fact]
    public void The_game_sees_presses_drags_releases_keys_typing_and_axes()
    {
        using var host = new GameHost();
        var probe = new GameObject("probe").AddComponent<InputProbe>();
        host.Step();
        // The step before this used up frame 0, so the press lands on frame 1 at the start point,
        // and the two drag frames move 100 units each, to 300 and then 400. The pointer stays down
        // until PointerUp.
        host.Drag(new Vector2(100, 200), new Vector2(100, 400), frames: 2);
        host.PointerUp();
        host.Step();
        // The tap takes up frames 5 and 6, which is why the typing and the axes, both picked up by
        // the next step, are expected on frame 7.
        host.TapKey(KeyCode.Alpha0);
        host.Type("42");
        host.SetMoveAxes(new Vector2(0, 1));
        host.Step();
        host.SetMoveAxes(Vector2.Zero);
        // With the axes back at zero this frame must add nothing to the list.
        host.Step();
        Assert.Equal(
            [
                "1 down <100, 200>", "2 held <100, 300>", "3 held <100, 400>", "4 up",
                "5 key0", "7 typed 42", "7 axes <0, 1>",
            ],
            probe.seen);
    }

    [Fact]
    public void Screen_points_are_fractions_from_the_bottom_left()
    {
        using var host = new GameHost(options: new GameHostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        // A quarter of 540 is 135 and three quarters of 960 is 720, with y counted upwards.
        Assert.Equal(new Vector2(135, 720), host.ScreenPoint(0.25f, 0.75f));
        host.SetScreenSize(1000, 2000);
        Assert.Equal(1000, Screen.width);
    }

    [Fact]
    public void RunUntil_says_whether_it_happened_and_stops_when_it_does()
    {
        using var host = new GameHost();
        Assert.True(host.RunUntil(() => host.Frame == 5, maxFrames: 10));
        Assert.Equal(5, host.Frame);
        // A condition that never holds uses up its whole allowance: 5 frames and 3 more make 8.
        Assert.False(host.RunUntil(() => false, maxFrames: 3));
        Assert.Equal(8, host.Frame);
    }

    [Fact]
    public void A_scenario_runs_its_steps_over_frames_and_names_the_one_that_fails()
    {
        using var host = new GameHost(OneScene);
        host.LoadScene(0);
        // The store reads 3 once four frames have run. Do and Assert take no frame of their own,
        // so the two waited frames bring the host to 6, and half a second at 60 frames a second
        // adds 30 to make 36.
        var scenario = host.Scenario()
            .WaitUntil("the game reaches frame 3", () => host.Store.GetInt("frame") == 3)
            .Do("press the middle of the screen", () => host.PointerDown(host.ScreenPoint(0.5f, 0.5f)))
            .WaitFrames(2)
            .Assert("the pointer is still down", () => host.PointerHeld)
            .Assert("five frames ran", () => host.Frame == 6)
            .WaitSeconds(0.5f)
            .Assert("half a second later", () => host.Frame == 36);
        scenario.Run();
        Assert.Equal(7, scenario.finished.Count);

        var failing = host.Scenario()
            .WaitFrames(1)
            .Assert("the game is on frame 100", () => host.Frame == 100);
        var failure = Assert.Throws<StepFailedException>(failing.Run);
        // Steps are indexed from 0: the wait is step 0 and the failing assertion is step 1.
        Assert.Equal(1, failure.Index);
        Assert.Contains("the game is on frame 100", failure.Message, StringComparison.Ordinal);

        var timeout = Assert.Throws<StepFailedException>(host.Scenario().WaitUntil("never", () => false, maxFrames: 4).Run);
        Assert.Contains("4 frames", timeout.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_exception_inside_a_frame_reaches_the_test()
    {
        using var host = new GameHost(OneScene);
        host.LoadScene(0);
        // Frames 0 and 1 pass and the third of the five steps throws, so the exception has to come
        // out of Step itself and not be swallowed by the frame loop.
        Find<ServiceUser>(host).throwAt = 2;
        var e = Assert.Throws<InvalidOperationException>(() => host.Step(5));
        Assert.Equal("boom at 2", e.Message);
    }

    [Fact]
    public void Events_haptics_and_store_writes_are_there_to_read_back()
    {
        using var host = new GameHost(OneScene);
        host.LoadScene(0);
        host.Step(4);
        var sent = Assert.Single(host.Analytics.events);
        Assert.Equal(("level_1_started", 1f, 2), (sent.name, sent.value, sent.frame));
        // The clock moves on before the game updates, so during frame 2 three deltas of 1/60 have
        // already been added.
        Assert.Equal(3 / 60f, sent.time, 5);
        Assert.Equal([HapticKind.MediumImpact], host.Haptics.Kinds());
        Assert.Equal(3, host.Store.GetInt("frame"));
    }

    [Fact]
    public void With_a_data_folder_the_store_is_written_each_frame_and_a_second_launch_reads_it()
    {
        using (var host = new GameHost(OneScene, new GameHostOptions { DataDirectory = folder.Path }))
        {
            host.LoadScene(0);
            host.Step(3);
            // Written at the end of the frame, not only on exit.
            Assert.Equal(2, new FileKeyValueStore(folder.Path).GetInt("frame"));
            Assert.Equal(3, host.FileStore!.writeCount);
        }
        // The first host is disposed by now. This one loads no scene and runs no frame, so the 2
        // it reads can only come from the folder.
        using var relaunch = new GameHost(options: new GameHostOptions { DataDirectory = folder.Path });
        Assert.Equal(2, relaunch.Store.GetInt("frame"));
        var line = Assert.Single(File.ReadAllLines(folder[JsonLinesAnalyticsSink.FileName]));
        Assert.Contains("\"level_1_started\"", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_store_is_reported_in_the_log()
    {
        File.WriteAllText(folder[FileKeyValueStore.FileName], "garbage");
        using var host = new GameHost(options: new GameHostOptions { DataDirectory = folder.Path });
        // No frame is run: opening the unreadable file during construction must be enough to log
        // the warning, and to log it once.
        var warning = Assert.Single(host.Log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("damaged-1", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Quitting_flushes_the_store_and_ends_the_frames()
    {
        var store = new FileKeyValueStore(folder.Path);
        using var host = new GameHost(OneScene, new GameHostOptions { Store = store });
        host.LoadScene(0);
        Find<ServiceUser>(host).quitAt = 1;
        // Frame 1 is the second step, so the quit happens on the last frame asked for. Asking for
        // a third step would meet the exception checked below.
        host.Step(2);
        Assert.True(host.HasQuit);
        Assert.Equal(1, new FileKeyValueStore(folder.Path).GetInt("frame"));
        Assert.Throws<InvalidOperationException>(() => host.Step());
    }

    [Fact]
    public void A_new_host_starts_with_an_empty_signal_hub()
    {
        using var first = new GameHost();
        var calls = 0;
        Hub.Get<PingSignal>().AddListener(() => calls++);
        // Creating the second host makes its world the current one, so the static hub now shows
        // that world's empty set of signals.
        using var host = new GameHost();
        Assert.Equal(0, Hub.count);
        Hub.Get<PingSignal>().Dispatch();
        Assert.Equal(0, calls);
        // The listener was not lost, only left with the first world: dispatching on that world's
        // own hub still reaches it.
        first.World.Signals.Get<PingSignal>().Dispatch();
        Assert.Equal(1, calls);
    }
}
