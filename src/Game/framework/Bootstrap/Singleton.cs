using Tarmac.Platform.Diagnostics;
using Tarmac.Platform.Objects;

namespace Ostrel;

/// <summary>
/// A scene component with one live instance of its class. When one is created, every other active
/// instance is logged as a duplicate and its object destroyed: the newest instance wins.
/// </summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>
{
    private static T? instance;

    /// <summary>The live instance; none once it is destroyed or the application has started quitting.</summary>
    public static T? Instance
    {
        get => instance != null && !instance.isDestroyed && !instance.gameObject.world.QuitRequested ? instance : null;
        protected set => instance = value;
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
        Instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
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
