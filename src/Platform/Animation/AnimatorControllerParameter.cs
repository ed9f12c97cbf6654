/*
 * Describes one animator parameter; the Animator copies the defaults into its own arrays when the
 * parameter is added and again in ResetParameters.
 */
namespace Tarmac.Platform.Animation;

/// <summary>One named parameter of an <see cref="Animator"/>: its kind and starting value.</summary>
public sealed class AnimatorControllerParameter
{
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
        this.type = type;
        // Computed once here, so lookups by id match Animator.StringToHash of the same name.
        nameHash = Animator.StringToHash(name);
    }

    public string name { get; }

    public AnimatorControllerParameterType type { get; }

    public int nameHash { get; }

    public float defaultFloat { get; init; }

    public int defaultInt { get; init; }

    /// <summary>
    /// Ignored for triggers, which start cleared.
    /// </summary>
    public bool defaultBool { get; init; }

    public override string ToString() => $"{name} ({type})";
}
