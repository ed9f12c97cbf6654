/*
 * Checks the order of work inside World.Tick and the times it reports. Small behaviours write log
 * entries stamped with the frame number, or count fixed steps; each test makes a world current,
 * ticks it with chosen deltas and compares the log or the values in Time. Within a frame the
 * Updates run first, then the deferred queue, then LateUpdate.
 */
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Tests.Core;

public sealed class LoopTests
{
    private sealed class Phases : Behaviour
    {
        public readonly List<string> log = [];
        public bool post;
        public bool yieldInside;

        protected override void Update()
        {
            log.Add($"{Time.frameCount} Update");
            if (post)
            {
                // Cleared first, so the work is posted in one frame only and later frames log
                // nothing extra.
                post = false;
                // The frame number is read when the work runs, not when it is posted, so the entry
                // shows the frame that ran it.
                world.Deferred.Post(() => log.Add($"{Time.frameCount} posted"));
            }
            if (yieldInside)
            {
                yieldInside = false;
                // The method runs inside Update up to its first await; the task is dropped, and
                // the rest arrives through the frame's queue.
                _ = ResumeLater();
            }
        }

        protected override void LateUpdate() => log.Add($"{Time.frameCount} LateUpdate");

        private async Task ResumeLater()
        {
            log.Add($"{Time.frameCount} before await");
            // Yield hands the rest to the current synchronization context. Without one it would
            // resume on the thread pool, at no fixed point in the frame.
            await Task.Yield();
            log.Add($"{Time.frameCount} after await");
        }
    }

    private sealed class Second : Behaviour
    {
        public List<string> log = [];

        protected override void Update() => log.Add($"{Time.frameCount} second Update");
    }

    [Fact]
    public void Work_posted_in_Update_runs_after_every_Update_in_the_same_frame()
    {
        var world = new World().MakeCurrent();
        var phases = new GameObject("a").AddComponent<Phases>();
        var second = new GameObject("b").AddComponent<Second>();
        // Both behaviours write to one list, so it shows their order relative to each other.
        second.log = phases.log;
        phases.post = true;
        world.Tick(0.016f);
        Assert.Equal(["0 Update", "0 second Update", "0 posted", "0 LateUpdate"], phases.log);
    }

    [Fact]
    public void Await_Task_Yield_inside_a_frame_resumes_in_that_frames_queue()
    {
        var world = new World().MakeCurrent();
        var phases = new GameObject("a").AddComponent<Phases>();
        phases.yieldInside = true;
        world.Tick(0.016f);
        Assert.Equal(["0 Update", "0 before await", "0 after await", "0 LateUpdate"], phases.log);
    }

    [Fact]
    public void Work_posted_by_queued_work_waits_for_the_next_frame()
    {
        var world = new World().MakeCurrent();
        var log = new List<string>();
        world.Deferred.Post(() =>
        {
            log.Add("first");
            // Posted while the queue is being run, so it waits for the next tick; work that keeps
            // reposting itself can't hold up a frame.
            world.Deferred.Post(() => log.Add($"second {Time.frameCount}"));
        });
        world.Tick(0.016f);
        Assert.Equal(["first"], log);
        world.Tick(0.016f);
        Assert.Equal(["first", "second 1"], log);
    }

    /// <summary>
    /// The limit of 1/3 s comes after scaling: 0.5 s at double speed is 1 s, cut to 1/3. Clamping
    /// first would give 2/3.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 1f, 0.016f)]
    [InlineData(1f, 1f, 1f / 3f)]
    [InlineData(0.1f, 0.5f, 0.05f)]
    [InlineData(0.5f, 2f, 1f / 3f)]
    [InlineData(0.1f, 0f, 0f)]
    public void DeltaTime_is_scaled_and_clamped_while_unscaled_time_is_not(float real, float timeScale, float expected)
    {
        var world = new World().MakeCurrent();
        world.Clock.timeScale = timeScale;
        world.Tick(real);
        Assert.Equal(expected, Time.deltaTime, 5);
        Assert.Equal(real, Time.unscaledDeltaTime, 5);
        Assert.Equal(expected, Time.time, 5);
        Assert.Equal(real, Time.unscaledTime, 5);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int steps;
        public float seenDelta;

        protected override void FixedUpdate()
        {
            steps++;
            // Inside a fixed step Time.deltaTime reads as the fixed step, not the frame's delta.
            seenDelta = Time.deltaTime;
        }
    }

    /// <summary>
    /// The counts are running totals. A tick of 0.05 s gives 2 steps and leaves 0.01; the next
    /// makes 0.06, so 3 more. One of 1 s is first cut to 1/3 s, which holds 16 whole steps.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.02f }, new[] { 1 })]
    [InlineData(new[] { 0.05f, 0.05f }, new[] { 2, 5 })]
    [InlineData(new[] { 0.01f, 0.01f, 0.01f }, new[] { 0, 1, 1 })]
    [InlineData(new[] { 1f }, new[] { 16 })]
    public void Fixed_steps_come_in_whole_fixed_deltas_of_scaled_time(float[] deltas, int[] cumulativeSteps)
    {
        var world = new World().MakeCurrent();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        // An empty frame first, which adds no fixed time, so the counts below start from 0.
        world.Tick(0f);
        var counts = new List<int>();
        foreach (var d in deltas)
        {
            world.Tick(d);
            counts.Add(counter.steps);
        }
        Assert.Equal(cumulativeSteps, counts);
        if (counter.steps > 0)
            Assert.Equal(0.02f, counter.seenDelta);
    }

    [Fact]
    public void FrameCount_counts_finished_frames()
    {
        var world = new World().MakeCurrent();
        var phases = new GameObject("a").AddComponent<Phases>();
        for (var i = 0; i < 3; i++)
            world.Tick(0.016f);
        // Three after the ticks, though the log shows 0 to 2 during them: the counter goes up at
        // the end of a frame.
        Assert.Equal(3, Time.frameCount);
        Assert.Equal(["0 Update", "0 LateUpdate", "1 Update", "1 LateUpdate", "2 Update", "2 LateUpdate"], phases.log);
    }
}
