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
        if (!t.gameObject.isDestroyed && !roots.Contains(t))
            roots.Add(t);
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
        if (go.counted)
        {
            go.counted = false;
            ObjectCount--;
        }
    }

    /// <summary>Calls <paramref name="visit"/> for every object depth first; stop by returning false.</summary>
    public void Walk(Func<GameObject, bool> visit, bool includeInactive)
    {
        for (var i = 0; i < roots.Count; i++)
            if (!WalkFrom(roots[i], visit, includeInactive))
                return;
    }

    private static bool WalkFrom(Transform t, Func<GameObject, bool> visit, bool includeInactive)
    {
        var go = t.gameObject;
        if (go.isDestroyed || (!includeInactive && !go.activeInHierarchy))
            return true;
        if (!visit(go))
            return false;
        for (var i = 0; i < t.childCount; i++)
            if (!WalkFrom(t.GetChild(i), visit, includeInactive))
                return false;
        return true;
    }

    public GameObject? FindByName(string name)
    {
        GameObject? found = null;
        Walk(go =>
        {
            if (go.name != name)
                return true;
            found = go;
            return false;
        }, includeInactive: false);
        return found;
    }

    public GameObject? FindByTag(string tag)
    {
        GameObject? found = null;
        Walk(go =>
        {
            if (!go.CompareTag(tag))
                return true;
            found = go;
            return false;
        }, includeInactive: false);
        return found;
    }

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
    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindFirstFrom<T>(roots[i], includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    private static T? FindFirstFrom<T>(Transform t, bool includeInactive) where T : class
    {
        var go = t.gameObject;
        if (go.isDestroyed || (!includeInactive && !go.activeInHierarchy))
            return null;
        var found = go.GetComponent<T>();
        for (var i = 0; found == null && i < t.childCount; i++)
            found = FindFirstFrom<T>(t.GetChild(i), includeInactive);
        return found;
    }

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
        var list = new List<GameObject>();
        for (var i = 0; i < roots.Count; i++)
            if (!roots[i].gameObject.survivesSceneLoad)
                list.Add(roots[i].gameObject);
        return list;
    }
}
