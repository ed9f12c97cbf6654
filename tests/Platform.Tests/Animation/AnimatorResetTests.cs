using Tarmac.Platform.Animation;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Tests.Animation;

/// <summary>An animator used again (its object kept in a pool) goes back to the values it was made with.</summary>
public sealed class AnimatorResetTests
{
    [Fact]
    public void Reset_parameters_restores_every_starting_value_and_clears_a_set_trigger_and_its_count()
    {
        var world = new World().MakeCurrent();
        var animator = new GameObject("Model").AddComponent<Animator>();
        animator.AddParameter(new AnimatorControllerParameter("speed", AnimatorControllerParameterType.Float) { defaultFloat = 0.5f });
        animator.AddParameter(new AnimatorControllerParameter("stack", AnimatorControllerParameterType.Int) { defaultInt = 2 });
        animator.AddParameter(new AnimatorControllerParameter("isIdle", AnimatorControllerParameterType.Bool) { defaultBool = true });
        animator.AddParameter("isRun", AnimatorControllerParameterType.Bool);
        animator.AddParameter("Happy", AnimatorControllerParameterType.Trigger);
        animator.SetFloat("speed", 3f);
        animator.SetInteger("stack", 7);
        animator.SetBool("isIdle", false);
        animator.SetBool("isRun", true);
        animator.SetTrigger("Happy");
        animator.speed = 2f;

        animator.ResetParameters();

        Assert.Equal((0.5f, 2, true, false, false, 0, 1f),
            (animator.GetFloat("speed"), animator.GetInteger("stack"), animator.GetBool("isIdle"), animator.GetBool("isRun"),
             animator.GetBool("Happy"), animator.GetTriggerCount("Happy"), animator.speed));
        Assert.False(animator.ConsumeTrigger("Happy"));
        // The frame's trigger reset finds nothing left, and a trigger set later fires and lapses as on a new animator.
        world.Tick(1f / 60f);
        animator.SetTrigger("Happy");
        Assert.Equal(1, animator.GetTriggerCount("Happy"));
        world.Tick(1f / 60f);
        Assert.False(animator.GetBool("Happy"));
    }
}
