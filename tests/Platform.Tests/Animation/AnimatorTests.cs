/*
 * Pins down the animator's parameter store: access by name and by hash, the life of a trigger
 * within a frame, the handling of wrong names or types, and freedom from allocation. Tests start
 * from CharacterAnimator, which makes a fresh world current and gives one animator five
 * parameters. For triggers, small behaviours on a separate object set and read them from inside
 * world.Tick, because the moment within the frame decides how long a trigger stays visible.
 */
using Tarmac.Platform.Animation;
using Tarmac.Platform.Core;
using Tarmac.Platform.Diagnostics;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Tests.Animation;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. ClipPlayerTests
/// carries the same name; both measure allocation and replace the current world.
/// </summary>
[Collection("Steady allocation")]
public sealed class AnimatorTests
{
    /// <summary>
    /// The order of adding matters: the list test expects these names in this order and the trigger
    /// at index 4. The world is returned for tests that tick it or read its log.
    /// </summary>
    private static (World World, Animator Animator) CharacterAnimator()
    {
        var world = new World().MakeCurrent();
        var animator = new GameObject("Model").AddComponent<Animator>();
        animator.AddParameter("speed", AnimatorControllerParameterType.Float);
        animator.AddParameter("stack", AnimatorControllerParameterType.Int);
        animator.AddParameter("isRun", AnimatorControllerParameterType.Bool);
        animator.AddParameter("isSit", AnimatorControllerParameterType.Bool);
        animator.AddParameter("Happy", AnimatorControllerParameterType.Trigger);
        return (world, animator);
    }

    /// <summary>Sets a trigger from inside the frame, in Update or in LateUpdate.</summary>
    private sealed class TriggerSetter : Behaviour
    {
        public Animator? Target;
        public bool InLateUpdate;
        public bool Armed;

        protected override void Update()
        {
            if (Armed && !InLateUpdate)
                Fire();
        }

        protected override void LateUpdate()
        {
            if (Armed && InLateUpdate)
                Fire();
        }

        private void Fire()
        {
            // Disarmed on firing, so one arming sets the trigger once however many frames follow;
            // the count of 1 in the test depends on it.
            Armed = false;
            Target!.SetTrigger("Happy");
        }
    }

    /// <summary>Reads the trigger in Update of each frame.</summary>
    private sealed class TriggerWatcher : Behaviour
    {
        public Animator? Target;
        /// <summary>
        /// Gets one entry per Update, so an index is a frame number once the list has been cleared.
        /// </summary>
        public readonly List<bool> Seen = [];

        protected override void Update() => Seen.Add(Target!.GetBool("Happy"));
    }

    [Theory]
    [InlineData(AnimatorControllerParameterType.Float, "speed")]
    [InlineData(AnimatorControllerParameterType.Int, "stack")]
    [InlineData(AnimatorControllerParameterType.Bool, "isRun")]
    public void Parameters_round_trip_by_name_and_by_hash(AnimatorControllerParameterType type, string name)
    {
        var (_, animator) = CharacterAnimator();
        // Writing by name and reading by hash, then the reverse, shows that both keys reach the
        // same stored value.
        var id = Animator.StringToHash(name);
        switch (type)
        {
            case AnimatorControllerParameterType.Float:
                animator.SetFloat(name, 2.5f);
                Assert.Equal(2.5f, animator.GetFloat(id));
                animator.SetFloat(id, -1f);
                Assert.Equal(-1f, animator.GetFloat(name));
                break;
            case AnimatorControllerParameterType.Int:
                animator.SetInteger(name, 7);
                Assert.Equal(7, animator.GetInteger(id));
                animator.SetInteger(id, -3);
                Assert.Equal(-3, animator.GetInteger(name));
                break;
            default:
                animator.SetBool(name, true);
                Assert.True(animator.GetBool(id));
                // Setting one bool must leave its neighbour of the same type alone.
                Assert.False(animator.GetBool("isSit"));
                animator.SetBool(id, false);
                Assert.False(animator.GetBool(name));
                break;
        }
    }

    [Fact]
    public void Parameter_list_keeps_the_template_order_and_types()
    {
        var (_, animator) = CharacterAnimator();

        Assert.Equal(["speed", "stack", "isRun", "isSit", "Happy"], animator.parameters.Select(p => p.name));
        Assert.Equal(AnimatorControllerParameterType.Trigger, animator.parameters[4].type);
        // A name already in the list is refused with an exception, even when the type is the same.
        Assert.Throws<ArgumentException>(() => animator.AddParameter("isRun", AnimatorControllerParameterType.Bool));
    }

    [Fact]
    public void Trigger_is_taken_once_by_its_consumer()
    {
        var (_, animator) = CharacterAnimator();

        Assert.False(animator.ConsumeTrigger("Happy"));
        animator.SetTrigger("Happy");
        Assert.True(animator.GetBool("Happy"));
        Assert.True(animator.ConsumeTrigger("Happy"));
        Assert.False(animator.ConsumeTrigger("Happy"));
        animator.SetTrigger("Happy");
        animator.ResetTrigger("Happy");
        Assert.False(animator.ConsumeTrigger("Happy"));
        // The count follows SetTrigger calls, not takes: one set was consumed and the other reset,
        // yet it stays at 2.
        Assert.Equal(2, animator.GetTriggerCount("Happy"));
    }

    [Theory]
    [InlineData(false, new[] { true, false, false })]   // set in Update: seen that frame only
    [InlineData(true, new[] { false, true, false })]    // set in LateUpdate: seen in the next frame
    public void Untaken_trigger_lapses_after_the_LateUpdate_of_its_frame(bool setInLateUpdate, bool[] seenPerFrame)
    {
        var (world, animator) = CharacterAnimator();
        var host = new GameObject("Systems");
        var setter = host.AddComponent<TriggerSetter>();
        setter.Target = animator;
        setter.InLateUpdate = setInLateUpdate;
        // Added after the setter on the same object so that its Update reads after the setter's.
        // In the reverse order a trigger set in Update would be missed in its own frame.
        var watcher = host.AddComponent<TriggerWatcher>();
        watcher.Target = animator;
        world.Tick(0.016f);
        // Drops the entry of the warm-up frame, so index 0 is the frame in which the setter fires.
        watcher.Seen.Clear();

        setter.Armed = true;
        // Set in Update, the trigger is read in frame 1 and lapses after that frame's LateUpdate.
        // Set in LateUpdate, it comes after frame 1's read, outlives that frame's clearing, is
        // read in frame 2 and is gone in frame 3.
        for (var i = 0; i < 3; i++)
            world.Tick(0.016f);

        Assert.Equal(seenPerFrame, watcher.Seen);
        Assert.Equal(1, animator.GetTriggerCount("Happy"));
    }

    [Fact]
    public void Trigger_set_between_frames_lasts_through_the_next_frame()
    {
        var (world, animator) = CharacterAnimator();
        world.Tick(0.016f);

        animator.SetTrigger("Happy");
        Assert.True(animator.GetBool("Happy"));
        world.Tick(0.016f);

        Assert.False(animator.GetBool("Happy"));
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_ignored_and_reported_once()
    {
        var (world, animator) = CharacterAnimator();

        // Nine bad calls with three distinct mistakes: an unknown name, a float written to a bool,
        // and an unknown hash.
        for (var i = 0; i < 3; i++)
        {
            animator.SetBool("isWalk", true);
            animator.SetFloat("isRun", 4f);
            animator.SetTrigger(Animator.StringToHash("Cheer"));
        }

        Assert.False(animator.GetBool("isWalk"));
        Assert.False(animator.GetBool("isRun"));
        Assert.Equal(0f, animator.GetFloat("isRun"));
        // Gathered after the reads above, so reading the unknown and the mistyped parameter must
        // not add warnings beyond the three.
        var warnings = world.Log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.Message.Contains("isWalk", StringComparison.Ordinal));
    }

    [Fact]
    public void Setting_and_reading_parameters_allocates_nothing()
    {
        var (world, animator) = CharacterAnimator();
        var id = Animator.StringToHash("speed");
        // Called directly and never turned into a delegate, so the captured variables need no heap
        // object that would spoil the measurement.
        void Round(int i)
        {
            animator.SetFloat("speed", i);
            animator.SetFloat(id, animator.GetFloat(id) + 1f);
            animator.SetBool("isRun", (i & 1) == 0);
            animator.SetInteger("stack", i);
            animator.SetTrigger("Happy");
            animator.ConsumeTrigger("Happy");
            // Reads the parameters property again on each pass, so a getter that copied its array
            // would make the test fail.
            for (var p = 0; p < animator.parameters.Length; p++)
                if (animator.parameters[p].type == AnimatorControllerParameterType.Bool)
                    animator.SetBool(animator.parameters[p].name, false);
            world.Tick(0.016f);
        }
        // Warm-up rounds let one-time costs, such as buffers growing to their final size, fall
        // before the measurement.
        for (var i = 0; i < 100; i++)
            Round(i);

        // The counter covers only this thread, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            Round(i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
