using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Core;

/// <summary>The roots of a world's hierarchy in creation order, and the searches over them.</summary>
public sealed class ObjectRegistry
{
    private readonly List<Transform> roots = [];

    public int RootCount => roots.Count;

    public Transform GetRoot(int index) => roots[index];

    /// <summary>Every live object; for soak checks and diagnostics.</summary>
    public int ObjectCount { get; private set; }

    internal void AddRoot(Transform t)
    {
        // The Contains check keeps a transform from being listed twice, which would make Walk
        // visit its subtree twice.
        if (!t.gameObject.isDestroyed && !roots.Contains(t))
            roots.Add(t);
        // The flag counts an object once, however often it becomes a root again. RemoveRoot leaves
        // the count alone, so an object that moves under a parent stays counted.
        if (!t.gameObject.counted)
        {
            t.gameObject.counted = true;
            ObjectCount++;
        }
    }

    internal void RemoveRoot(Transform t) => roots.Remove(t);

    internal int RootIndex(Transform t) => roots.IndexOf(t);

    internal void ObjectDestroyed(GameObject go)
    {
        // Clearing the flag makes a repeated call for the same object harmless to the count.
        if (go.counted)
        {
            go.counted = false;
            ObjectCount--;
        }
    }

    /// <summary>Calls <paramref name="visit"/> for every object depth first; stop by returning false.</summary>
    public void Walk(Func<GameObject, bool> visit, bool includeInactive) =>
        First(static (go, visit) => !visit(go), visit, includeInactive);

    /// <summary>
    /// The first object depth first that <paramref name="match"/> accepts. Every search walks through here; a
    /// static match with its argument passed in makes no callback, so play may search too.
    /// </summary>
    private GameObject? First<TArg>(Func<GameObject, TArg, bool> match, TArg arg, bool includeInactive)
    {
        for (var i = 0; i < roots.Count; i++)
            if (FirstFrom(roots[i], match, arg, includeInactive) is { } found)
                return found;
        return null;
    }

    private static GameObject? FirstFrom<TArg>(Transform t, Func<GameObject, TArg, bool> match, TArg arg, bool includeInactive)
    {
        var go = t.gameObject;
        if (go.isDestroyed || (!includeInactive && !go.activeInHierarchy))
            return null;
        if (match(go, arg))
            return go;
        for (var i = 0; i < t.childCount; i++)
            if (FirstFrom(t.GetChild(i), match, arg, includeInactive) is { } found)
                return found;
        return null;
    }

    public GameObject? FindByName(string name) => First(static (go, name) => go.name == name, name, includeInactive: false);

    public GameObject? FindByTag(string tag) => First(static (go, tag) => go.CompareTag(tag), tag, includeInactive: false);

    public GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        Walk(go =>
        {
            if (go.CompareTag(tag))
                list.Add(go);
            return true;
        }, includeInactive: false);
        return [.. list];
    }

    /// <summary>The first component of a class in the order of <see cref="Walk"/>; without a callback, so play may ask.</summary>
    public T? FindFirst<T>(bool includeInactive) where T : class =>
        First(static (go, _) => go.GetComponent<T>() != null, 0, includeInactive)?.GetComponent<T>();

    public T[] FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        Walk(go =>
        {
            go.GetComponents(list);
            return true;
        }, includeInactive);
        return [.. list];
    }

    /// <summary>Every root not marked to survive a scene load.</summary>
    internal List<GameObject> SceneRoots()
    {
        // Returns a fresh list, so a caller can destroy these objects without disturbing its own
        // loop as roots changes. The survival mark is read on roots only; children go with their
        // root.
        var list = new List<GameObject>();
        for (var i = 0; i < roots.Count; i++)
            if (!roots[i].gameObject.survivesSceneLoad)
                list.Add(roots[i].gameObject);
        return list;
    }
}
