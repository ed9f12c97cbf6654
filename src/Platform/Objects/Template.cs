using Tarmac.Platform.Core;

namespace Tarmac.Platform.Objects;

/// <summary>
/// A named factory for a kind of object (a passenger, a bag, a level). Cloning runs the builder, so every
/// reference inside the clone is its own. A template belongs to no scene.
/// </summary>
public sealed class Template
{
    private readonly Func<World, GameObject> builder;

    public Template(string name, Func<World, GameObject> builder)
    {
        this.name = name;
        this.builder = builder;
    }

    /// <summary>A template whose builder uses the current world, for builders that create with <c>new GameObject(name)</c>.</summary>
    public Template(string name, Func<GameObject> builder)
        : this(name, _ => builder())
    {
    }

    public string name { get; }

    internal GameObject Build(World world)
    {
        var previous = World.HasCurrent ? World.Current : null;
        world.MakeCurrent();
        try
        {
            var go = builder(world);
            go.template = this;
            return go;
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    public override string ToString() => name;
}
