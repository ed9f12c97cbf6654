using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Ostrel;

/// <summary>
/// A component class that keeps the class-wide set of its enabled instances, so systems walk the set instead
/// of searching the scene. Each world has its own set, which outlives its scenes; a destroyed scene disables its
/// components, which empties it.
/// </summary>
/// <remarks>Readers that may enable or disable components while walking take a copy first.</remarks>
public abstract class RegisteredBehaviour<T> : Behaviour
    where T : RegisteredBehaviour<T>
{
    private static readonly WorldLocal<HashSet<T>> Enabled = new(static () => []);

    /// <summary>The current world's enabled instances; changed only by the components themselves.</summary>
    public static HashSet<T> Hashset => Enabled.Value;

    /// <summary>The enabled instances in <paramref name="world"/>.</summary>
    public static HashSet<T> In(World world) => Enabled.Get(world);

    protected override void OnEnable() => Enabled.Get(gameObject.world).Add((T)this);

    protected override void OnDisable() => Enabled.Get(gameObject.world).Remove((T)this);
}
