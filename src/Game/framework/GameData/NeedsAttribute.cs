namespace Ostrel;

/// <summary>
/// The fields of <see cref="GameData"/> a system reads in its <c>OnInit</c> that another system writes in its
/// own: those writers must start before it (see <see cref="StartupOrderCheck"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class NeedsAttribute(params string[] fields) : Attribute
{
    /// <summary>Field names, as <c>nameof(GameData.Airplane)</c> gives them.</summary>
    public IReadOnlyList<string> Fields { get; } = fields;
}
