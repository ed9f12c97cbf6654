using Tarmac.Platform.Animation;

namespace Tarmac.Game;

public static partial class Extensions
{
    /// <summary>The pose name that stands for no pose at all; it is never a parameter.</summary>
    public const string NoPose = "None";

    /// <summary>
    /// Shows one pose: sets "speed" and the bool <paramref name="animation"/>, then clears every other bool, so at
    /// most one is left set. <see cref="NoPose"/> clears them all and leaves "speed" alone.
    /// </summary>
    public static void PeopleAnimation(Animator animator, string animation, float speed)
    {
        if (animation != NoPose)
        {
            animator.SetFloat("speed", speed);
            animator.SetBool(animation, true);
        }
        var parameters = animator.parameters;
        for (var i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            if (p.type == AnimatorControllerParameterType.Bool && p.name != animation)
                animator.SetBool(p.nameHash, false);
        }
    }
}
