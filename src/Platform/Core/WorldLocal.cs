namespace Tarmac.Platform.Core;

/// <summary>
/// Class-wide state that each world keeps for itself: the key is one static member shared by the whole program,
/// the value lives in the world, so two worlds in one process never see each other's. <see cref="Value"/> reads
/// the world current on the calling thread, as the other static facades do.
/// </summary>
/// <remarks>
/// With a factory, a world's value is made on its first request; without one it starts as null. Reading it is an
/// array look-up and allocates nothing.
/// </remarks>
public sealed class WorldLocal<T>
    where T : class?
{
    private readonly int slot = World.NewLocalSlot();
    private readonly Func<T>? create;

    public WorldLocal(Func<T>? create = null) => this.create = create;

    /// <summary>The current world's value.</summary>
    public T Value
    {
        get => Get(World.Current);
        set => Set(World.Current, value);
    }

    /// <summary>The value <paramref name="world"/> holds.</summary>
    public T Get(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var value = world.GetLocal(slot);
        if (value == null && create != null)
        {
            value = create();
            world.SetLocal(slot, value);
        }
        return (T)value!;
    }

    public void Set(World world, T value)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SetLocal(slot, value);
    }
}
