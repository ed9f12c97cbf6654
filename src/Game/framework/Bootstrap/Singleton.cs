using Tarmac.Platform.Core;
using Tarmac.Platform.Diagnostics;
using Tarmac.Platform.Objects;

namespace Ostrel;

/// <summary>
/// A scene component with one live instance of its class in its world. When one is created, every other active
/// instance is logged as a duplicate and its object destroyed: the newest instance wins.
/// </summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>
{
    private static readonly WorldLocal<T?> Claimed = new();

    /// <summary>The current world's live instance; none once it is destroyed or the application has started quitting.</summary>
    public static T? Instance => InstanceIn(World.Current);

    /// <summary>The live instance of <paramref name="world"/>, as <see cref="Instance"/> reads it.</summary>
    public static T? InstanceIn(World world)
    {
        var instance = Claimed.Get(world);
        return instance != null && !instance.isDestroyed && !instance.gameObject.world.QuitRequested ? instance : null;
    }

    protected override void Awake() => TakeInstance();

    /// <summary>The creation step: claims <see cref="Instance"/>.</summary>
    protected virtual void TakeInstance()
    {
        var found = FindObjectsOfType<T>();
        for (var i = 0; i < found.Length; i++)
        {
            var other = found[i];
            if (ReferenceEquals(other, this))
                continue;
            Debug.LogError("Found duplicate Singleton in scene hierarchy. Type of: " + typeof(T).Name + " and GO name: " + other.name + "!");
            DestroyAtOnce(other.gameObject);
        }
        Claim();
    }

    /// <summary>Makes this the instance of its world.</summary>
    protected void Claim() => Claimed.Set(gameObject.world, (T)this);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Claimed.Get(gameObject.world), this))
            Claimed.Set(gameObject.world, null);
    }

    /// <summary>
    /// Takes the object out of play now: deactivated, it gets no more calls and is found by no search, and
    /// the engine removes it at the end of the frame.
    /// </summary>
    protected static void DestroyAtOnce(GameObject target)
    {
        target.SetActive(false);
        Destroy(target);
    }
}
