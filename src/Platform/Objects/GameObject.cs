using System.Numerics;
using Tarmac.Platform.Core;

namespace Tarmac.Platform.Objects;

/// <summary>An object of the scene: a name, a tag, a layer, an active flag, one <see cref="Transform"/> and its components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeFlag = true;
    private bool activeInHierarchyCache = true;

    internal bool destroyQueued;
    internal bool counted;

    public GameObject(string name = "GameObject")
        : this(World.Current, name)
    {
    }

    public GameObject(World world, string name)
    {
        this.world = world;
        this.name = name;
        instanceId = world.NextId();
        transform = new Transform();
        transform.Bind(this, world.NextId());
        components.Add(transform);
        world.Objects.AddRoot(transform);
    }

    /// <summary>
    /// Gives this object, everything under it and all their components new ids after every id given so far,
    /// keeping their order among themselves: the ids a fresh clone of the same template would get, so that what
    /// sorts by creation (contacts, colliders, behaviours) sorts a clone shown again from a pool as it would a
    /// fresh one. Only while the object is inactive in its hierarchy, when no sorted list holds it.
    /// </summary>
    public void RenewIds()
    {
        if (activeInHierarchy)
            throw new InvalidOperationException($"'{name}' is active; only an inactive object can take new ids.");
        var items = IdRenewal.Items;
        items.Clear();
        CollectIds(transform, items);
        // By hand: a clone holds tens of objects, and List.Sort would make a delegate of its comparer.
        for (var i = 1; i < items.Count; i++)
        {
            var entry = items[i];
            var j = i - 1;
            for (; j >= 0 && items[j].OldId > entry.OldId; j--)
                items[j + 1] = items[j];
            items[j + 1] = entry;
        }
        for (var i = 0; i < items.Count; i++)
        {
            var id = world.NextId();
            if (items[i].Target is GameObject go)
                go.instanceId = id;
            else
                ((Component)items[i].Target).instanceId = id;
        }
        items.Clear();
    }

    private static void CollectIds(Transform t, List<IdRenewal.Entry> into)
    {
        var go = t.gameObject;
        into.Add(new IdRenewal.Entry(go.instanceId, go));
        for (var i = 0; i < go.components.Count; i++)
            into.Add(new IdRenewal.Entry(go.components[i].instanceId, go.components[i]));
        for (var i = 0; i < t.childCount; i++)
            CollectIds(t.GetChild(i), into);
    }

    public string name { get; set; }

    public string tag { get; set; } = Untagged;

    public int layer { get; set; }

    public Transform transform { get; }

    public long instanceId { get; private set; }

    public bool isDestroyed { get; private set; }

    /// <summary>The template this object was cloned from, if any.</summary>
    public Template? template { get; internal set; }

    /// <summary>Marked to survive scene loads.</summary>
    public bool survivesSceneLoad { get; internal set; }

    public World world { get; }

    public bool activeSelf => activeFlag;

    public bool activeInHierarchy => activeInHierarchyCache;

    /// <summary>Every component, the transform first; do not change the list.</summary>
    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeFlag == value)
            return;
        activeFlag = value;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = transform.parent;
        var now = activeFlag && (parent == null || parent.gameObject.activeInHierarchy);
        if (now == activeInHierarchyCache)
            return;
        activeInHierarchyCache = now;
        // Own components first, then the children, the order an engine walks a hierarchy in.
        for (var i = 0; i < components.Count; i++)
        {
            if (isDestroyed)
                return;
            components[i].HierarchyActiveChanged(now);
        }
        for (var i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component built by the caller (for components that take constructor arguments).</summary>
    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component is Transform)
            throw new InvalidOperationException("An object has exactly one Transform.");
        component.Bind(this, world.NextId());
        components.Add(component);
        component.OnAdded();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].isDestroyed)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].isDestroyed)
                results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        GetComponents(results);
        for (var i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy)
                continue;
            var found = t.gameObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    internal void RemoveComponentNow(Component component)
    {
        if (component.isDestroyed)
            return;
        component.TearDown();
        components.Remove(component);
    }

    /// <summary>Ends this object and its children for good: OnDisable, then OnDestroy, children first.</summary>
    internal void TearDown()
    {
        if (isDestroyed)
            return;
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).gameObject;
            child.TearDown();
        }
        for (var i = components.Count - 1; i >= 0; i--)
            if (!components[i].isDestroyed)
                components[i].TearDown();
        isDestroyed = true;
        world.Objects.ObjectDestroyed(this);
    }

    public override string ToString() => name;

    // ---- the engine's object operations, in the spelling game code expects ------------------------------

    /// <summary>Destroys <paramref name="target"/> and its children at the end of this frame.</summary>
    public static void Destroy(GameObject? target)
    {
        if (target != null)
            target.world.Destroy(target);
    }

    /// <summary>Destroys <paramref name="target"/> after <paramref name="seconds"/> of scaled time.</summary>
    public static void Destroy(GameObject? target, float seconds)
    {
        if (target == null)
            return;
        if (seconds <= 0f)
            target.world.Destroy(target);
        else
            target.world.DestroyLater(target, seconds);
    }

    /// <summary>Removes one component at the end of this frame; a Component that is a Transform destroys nothing.</summary>
    public static void Destroy(Component? target)
    {
        if (target == null)
            return;
        if (target is Transform t)
            t.gameObject.world.Destroy(t.gameObject);
        else
            target.gameObject.world.Destroy(target);
    }

    /// <summary>Clones a template as a root object with the template's own pose.</summary>
    public static GameObject Instantiate(Template template) => Instantiate(template, parent: null);

    /// <summary>Clones a template under <paramref name="parent"/>, keeping the template's local pose.</summary>
    public static GameObject Instantiate(Template template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var world = parent?.gameObject.world ?? World.Current;
        world.BeginBuild();
        try
        {
            var go = template.Build(world);
            if (parent != null)
                go.transform.SetParent(parent, worldPositionStays: false);
            return go;
        }
        finally
        {
            world.EndBuild();
        }
    }

    /// <summary>Clones a template at a world pose, optionally under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var world = parent?.gameObject.world ?? World.Current;
        world.BeginBuild();
        try
        {
            var go = template.Build(world);
            if (parent != null)
                go.transform.SetParent(parent, worldPositionStays: false);
            go.transform.SetPositionAndRotation(position, rotation);
            return go;
        }
        finally
        {
            world.EndBuild();
        }
    }

    /// <summary>Clones an object that came from a template by building that template again.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var template = original.template ?? throw new InvalidOperationException(
            $"'{original.name}' was not made from a template and cannot be cloned.");
        return Instantiate(template, parent);
    }

    public static T Instantiate<T>(Template template, Transform? parent = null) where T : class =>
        Instantiate(template, parent).GetComponent<T>() ?? throw new InvalidOperationException(
            $"Template '{template.name}' has no {typeof(T).Name}.");

    /// <summary>Keeps a root object (and its children) through scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.transform.root.gameObject.survivesSceneLoad = true;
    }

    public static GameObject? Find(string name) => World.Current.Objects.FindByName(name);

    public static GameObject? FindWithTag(string tag) => World.Current.Objects.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.Objects.FindAllByTag(tag);

    /// <summary>The first component of a class in scene order (active objects only, unless told otherwise).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        World.Current.Objects.FindFirst<T>(includeInactive);

    /// <summary>Every component of a class in scene order (depth first over the roots in creation order).</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        World.Current.Objects.FindAll<T>(includeInactive);
}
