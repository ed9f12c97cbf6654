using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Core;

/// <summary>
/// A piece of the engine that the world steps: physics after each FixedUpdate pass, routines and tweens
/// after Update, cameras after LateUpdate. Modules are created on first request and ordered by <see cref="Order"/>.
/// </summary>
public abstract class WorldModule
{
    private World? world;

    public World World => world ?? throw new InvalidOperationException("The module is not attached to a world.");

    /// <summary>Lower runs first within each phase.</summary>
    public virtual int Order => 0;

    internal void Attach(World owner)
    {
        world = owner;
        OnAttached();
    }

    protected virtual void OnAttached() { }

    /// <summary>After FixedUpdate of behaviours, once per fixed step.</summary>
    public virtual void FixedStep() { }

    /// <summary>After Update of behaviours.</summary>
    public virtual void FrameStep() { }

    /// <summary>After LateUpdate of behaviours.</summary>
    public virtual void LateStep() { }

    /// <summary>After this frame's destroys.</summary>
    public virtual void EndOfFrame() { }

    /// <summary>An object of this world was destroyed.</summary>
    public virtual void ObjectDestroyed(GameObject gameObject) { }
}
