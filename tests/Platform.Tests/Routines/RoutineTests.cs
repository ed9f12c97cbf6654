/*
 * Pins down when routines resume, wait, nest and stop, by ticking a world by hand and reading a
 * log of frame numbers. Start makes the world and a Runner holding a routine body, but nothing
 * runs until the first Tick, when the Runner's Update starts that body. Tests then change the time
 * scale, the object or the routine between ticks and compare the log with the frames expected.
 */
using System.Collections;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Routines;

namespace Tarmac.Platform.Tests.Routines;

public sealed class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> log = [];
        public Func<Runner, IEnumerator>? body;
        public Routine? routine;

        protected override void Update()
        {
            if (body == null)
                return;
            // The body is cleared after starting, so later updates, including those after the
            // object is switched back on, do not start a second routine that would add to the log.
            routine = StartRoutine(body(this));
            body = null;
        }
    }

    private static (World World, Runner Runner) Start(Func<Runner, IEnumerator> body)
    {
        // The world is made current first because the GameObject constructor is given no world.
        var world = new World().MakeCurrent();
        var runner = new GameObject("runner").AddComponent<Runner>();
        runner.body = body;
        return (world, runner);
    }

    private static IEnumerator Frames(Runner r)
    {
        // The loop has no end, so when the log stops growing the routine was stopped from outside.
        for (var i = 0; ; i++)
        {
            r.log.Add($"{Time.frameCount}");
            yield return null;
        }
    }

    [Fact]
    public void Yield_null_resumes_on_the_next_frame_not_the_one_it_started_in()
    {
        var (world, runner) = Start(Frames);
        for (var i = 0; i < 3; i++)
            world.Tick(0.01f);
        Assert.Equal(["0", "1", "2"], runner.log);
    }

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.5f, 20)]
    [InlineData(2f, 5)]
    public void WaitForSeconds_counts_scaled_time(float timeScale, int framesOfWait)
    {
        // The frame that starts the wait does not count towards it. At scale 0.5 a 0.1 tick adds
        // 0.05 scaled seconds, so one second takes 20 more frames and the loop ends at 21.
        var (world, runner) = Start(r => WaitThenLog(r, new WaitForSeconds(1f)));
        world.Clock.timeScale = timeScale;
        var frames = 0;
        // The cap of 100 turns a wait that never ends into a failed assertion instead of a hang.
        while (runner.log.Count == 0 && frames < 100)
        {
            world.Tick(0.1f);
            frames++;
        }
        // Started in the first frame, the wait ends once its scaled second has passed.
        Assert.Equal(framesOfWait + 1, frames);
    }

    [Fact]
    public void WaitForSecondsRealtime_ignores_the_time_scale()
    {
        var (world, runner) = Start(r => WaitThenLog(r, new WaitForSecondsRealtime(1f)));
        // With scaled time standing still, only unscaled time can end the wait: one starting frame
        // plus ten ticks of 0.1.
        world.Clock.timeScale = 0f;
        var frames = 0;
        while (runner.log.Count == 0 && frames < 100)
        {
            world.Tick(0.1f);
            frames++;
        }
        Assert.Equal(11, frames);
    }

    private static IEnumerator WaitThenLog(Runner r, YieldInstruction wait)
    {
        yield return wait;
        r.log.Add("done");
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    public void A_routine_stops_for_good_when_its_object_is_deactivated_or_destroyed(string how)
    {
        var (world, runner) = Start(Frames);
        var parent = new GameObject("parent");
        runner.transform.SetParent(parent.transform);
        world.Tick(0.01f);
        world.Tick(0.01f);
        switch (how)
        {
            case "deactivate": runner.gameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            default: GameObject.Destroy(runner.gameObject); break;
        }
        world.Tick(0.01f);
        if (how != "destroy")
        {
            runner.gameObject.SetActive(true);
            parent.SetActive(true);
        }
        world.Tick(0.01f);
        // Destroy takes effect late enough for the routine to run once more in the next tick,
        // hence the extra "2"; deactivation stops it at once. Switching the objects back on must
        // not revive it.
        Assert.Equal(how == "destroy" ? ["0", "1", "2"] : ["0", "1"], runner.log);
        Assert.False(runner.routine!.IsRunning);
    }

    [Fact]
    public void Disabling_only_the_behaviour_leaves_its_routines_running()
    {
        var (world, runner) = Start(Frames);
        world.Tick(0.01f);
        runner.enabled = false;
        world.Tick(0.01f);
        world.Tick(0.01f);
        Assert.Equal(["0", "1", "2"], runner.log);
    }

    [Fact]
    public void StopRoutine_and_nested_routines()
    {
        var (world, runner) = Start(r => Outer(r));
        for (var i = 0; i < 4; i++)
            world.Tick(0.01f);
        // Inner starts in the same frame as the yield that names it, and Outer goes on in the
        // frame where Inner ends: frames 0 and 1 log from Inner, frame 2 finishes both, and the
        // fourth tick adds nothing.
        Assert.Equal(["outer 0", "inner 0", "inner 1", "outer 2"], runner.log);

        var (world2, runner2) = Start(Frames);
        world2.Tick(0.01f);
        // The handle exists only after a tick, since Update is what sets it.
        runner2.StopRoutine(runner2.routine);
        world2.Tick(0.01f);
        Assert.Equal(["0"], runner2.log);
    }

    private static IEnumerator Outer(Runner r)
    {
        r.log.Add($"outer {Time.frameCount}");
        yield return Inner(r);
        r.log.Add($"outer {Time.frameCount}");
    }

    private static IEnumerator Inner(Runner r)
    {
        r.log.Add($"inner {Time.frameCount}");
        yield return null;
        r.log.Add($"inner {Time.frameCount}");
        yield return null;
    }
}
