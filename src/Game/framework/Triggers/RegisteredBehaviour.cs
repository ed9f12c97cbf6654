using Tarmac.Platform.Objects;

namespace Ostrel;

/// <summary>
/// A component class that keeps the class-wide set of its enabled instances, so systems walk the set instead
/// of searching the scene. The set outlives scenes; a destroyed scene disables its components, which empties it.
/// </summary>
/// <remarks>Readers that may enable or disable components while walking take a copy first.</remarks>
public abstract class RegisteredBehaviour<T> : Behaviour
    where T : RegisteredBehaviour<T>
{
    /// <summary>The enabled instances; changed only by the components themselves.</summary>
    public static HashSet<T> Hashset { get; } = [];

    protected override void OnEnable() => Hashset.Add((T)this);

    protected override void OnDisable() => Hashset.Remove((T)this);
}
