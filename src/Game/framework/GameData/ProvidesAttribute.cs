namespace Ostrel;

/// <summary>
/// The fields of <see cref="GameData"/> a system writes in its <c>OnInit</c>, for the systems that read them in
/// theirs (see <see cref="StartupOrderCheck"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ProvidesAttribute(params string[] fields) : Attribute
{
    /// <summary>Field names, as <c>nameof(GameData.Airplane)</c> gives them.</summary>
    public IReadOnlyList<string> Fields { get; } = fields;
}
