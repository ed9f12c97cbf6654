/*
 * Checks the helper that switches an animator to one named pose. Each case starts from an animator
 * with two bools already set and a known speed, calls the helper once, and compares the bools left
 * set and the speed.
 */
using Tarmac.Platform.Animation;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Player;

public sealed class PeopleAnimationTests
{
    private static Animator NewAnimator()
    {
        // The model below is created without naming a world, so a fresh one is made current first.
        new World().MakeCurrent();
        var animator = new GameObject("Model").AddComponent<Animator>();
        animator.AddParameter("speed", AnimatorControllerParameterType.Float);
        foreach (var name in MovementRig.Poses)
            animator.AddParameter(name, AnimatorControllerParameterType.Bool);
        animator.AddParameter("isSit", AnimatorControllerParameterType.Bool);
        return animator;
    }

    /// <summary>
    /// Goes through the animator's own parameters instead of the pose list, so isSit is covered
    /// too.
    /// </summary>
    private static string[] SetBools(Animator a)
    {
        var set = new List<string>();
        foreach (var p in a.parameters)
            if (p.type == AnimatorControllerParameterType.Bool && a.GetBool(p.name))
                set.Add(p.name);
        return [.. set];
    }

    /// <summary>
    /// "None" is the case that keeps the old speed of 2.5; the undeclared isDance also clears the
    /// bools but still writes its speed of 9.
    /// </summary>
    [Theory]
    [InlineData("isRun", 5f, new[] { "isRun" }, 5f)]
    [InlineData("isSit", 0f, new[] { "isSit" }, 0f)]
    [InlineData("None", 9f, new string[0], 2.5f)]
    [InlineData("isDance", 9f, new string[0], 9f)]
    public void One_pose_is_left_set_and_None_or_an_unknown_name_clears_every_bool(string pose, float speed, string[] expected, float expectedSpeed)
    {
        var animator = NewAnimator();
        animator.SetFloat("speed", 2.5f);
        animator.SetBool("isTake", true);
        animator.SetBool("isWalk", true);

        Extensions.PeopleAnimation(animator, pose, speed);

        Assert.Equal(expected, SetBools(animator));
        Assert.Equal(expectedSpeed, animator.GetFloat("speed"));
    }
}
