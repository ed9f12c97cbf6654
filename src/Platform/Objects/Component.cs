/*
 * Ties a part to the GameObject that owns it. The owner calls Bind first, which sets the owner and
 * id, and AddComponent then calls OnAdded; later the owner passes on HierarchyActiveChanged and
 * finally TearDown. Name, tag, transform and the lookups are all read through the owner, so they
 * throw until Bind has run. Behaviour overrides the three hooks to drive its lifecycle.
 */
namespace Tarmac.Platform.Objects;

/// <summary>A part of a <see cref="GameObject"/>. Plain components hold data; <see cref="Behaviour"/> adds the lifecycle.</summary>
public abstract class Component
{
    private GameObject? owner;

    /// <summary>
    /// Set by Bind and replaced by GameObject.RenewIds, so it is no lasting key for a component.
    /// </summary>
    internal long instanceId;
    internal bool destroyQueued;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("The component is not attached.");

    public Transform transform => gameObject.transform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>
    /// Goes from false to true once, through MarkDestroyed, and never back. GameObject's lookups
    /// skip a component from then on, even while it is still in the list.
    /// </summary>
    public bool isDestroyed { get; private set; }

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    /// <summary>
    /// Searches the owner itself before its children, depth first. Without includeInactive an
    /// inactive owner gives null at once.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>
    /// Must run before OnAdded, because Behaviour's override reaches the world through gameObject.
    /// </summary>
    internal void Bind(GameObject go, long id)
    {
        owner = go;
        instanceId = id;
    }

    internal void MarkDestroyed() => isDestroyed = true;

    /// <summary>Called once when the component is added, before any lifecycle message.</summary>
    internal virtual void OnAdded() { }

    /// <summary>The owning object became active or inactive in the hierarchy.</summary>
    internal virtual void HierarchyActiveChanged(bool active) { }

    /// <summary>The component is being removed for good.</summary>
    internal virtual void TearDown() => MarkDestroyed();

    // Shortcuts with the spelling game code expects.
    public static void Destroy(GameObject target) => GameObject.Destroy(target);

    public static void Destroy(GameObject target, float seconds) => GameObject.Destroy(target, seconds);

    /// <summary>
    /// Given a Transform, this destroys the whole object, since an object cannot exist without one.
    /// </summary>
    public static void Destroy(Component target) => GameObject.Destroy(target);

    public static GameObject Instantiate(Template template) => GameObject.Instantiate(template);

    public static GameObject Instantiate(Template template, Transform? parent) => GameObject.Instantiate(template, parent);

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        GameObject.Instantiate(template, position, rotation, parent);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        GameObject.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        GameObject.FindObjectsOfType<T>(includeInactive);

    /// <summary>
    /// Reads the field, not the gameObject property, so an unattached component can still be
    /// printed without throwing.
    /// </summary>
    public override string ToString() => owner == null ? GetType().Name : $"{owner.name} ({GetType().Name})";
}
