using System.Numerics;
using Tarmac.Game.Feedback;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Tweens;

namespace Ostrel;

/// <summary>
/// Clones of templates kept for reuse: a returned clone is hidden and parked, and the next <c>Take</c> of its
/// template shows it again with the template's own local pose, so its behaviours get <c>OnDisable</c> and
/// <c>OnEnable</c> as a fresh clone's would and a burst replays. After warm-up, taking a clone allocates nothing.
/// A pool made with <c>restoreAsBuilt</c> is for clones that are moved, retagged and tweened while in use (money,
/// food, bags): a returned clone loses its tweens as a destroyed one would, and a reused one gets new ids (see
/// <c>GameObject.RenewIds</c>) and back the parents, local poses, active flags and tags its objects were built
/// with; parts that keep state of their own put it back through <see cref="IReusedClone"/>. Children of other
/// clones hung on it are its user's to take off before it is returned.
/// </summary>
public sealed class ClonePool
{
    private readonly bool restoreAsBuilt;
    private readonly Dictionary<GameObject, CloneSnapshot> built = new(ReferenceEqualityComparer.Instance);

    public ClonePool(bool restoreAsBuilt = false) => this.restoreAsBuilt = restoreAsBuilt;

    private readonly Dictionary<Template, Stack<GameObject>> free = [];
    private readonly Dictionary<GameObject, Template> owners = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Template, Pose> poses = [];
    private readonly Dictionary<Template, Vector3> scales = [];
    private readonly List<GameObject> timed = [];
    private readonly List<float> timedAt = [];
    private GameObject? shelf;

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale);

    /// <summary>Clones waiting to be shown again.</summary>
    public int ParkedCount
    {
        get
        {
            var n = 0;
            foreach (var stack in free.Values)
                n += stack.Count;
            return n;
        }
    }

    /// <summary>Whether <paramref name="clone"/> is one of this pool's, hidden and waiting to be shown again.</summary>
    public bool IsParked(GameObject clone) =>
        !clone.isDestroyed && owners.ContainsKey(clone) && shelf != null && ReferenceEquals(clone.transform.parent, shelf.transform);

    /// <summary>
    /// Whether <paramref name="t"/> is gone: destroyed, or part of a clone parked in any pool. What keeps a
    /// reference to part of a pooled clone across frames asks this instead of <c>isDestroyed</c>.
    /// </summary>
    public static bool IsGone(Transform t)
    {
        if (t.isDestroyed)
            return true;
        // Parked clones are inactive; most calls end here.
        return !t.gameObject.activeInHierarchy && t.root.GetComponent<ClonePoolShelf>() != null;
    }

    /// <summary>A shown clone of <paramref name="template"/> under <paramref name="parent"/> with the template's local pose, as <c>Instantiate</c> gives.</summary>
    public GameObject Take(Template template, Transform? parent = null)
    {
        // A template first cloned at a world pose left no local pose to restore: build it afresh.
        var reused = poses.TryGetValue(template, out var pose) ? Parked(template) : null;
        if (reused == null)
        {
            var clone = Adopt(GameObject.Instantiate(template, parent), template);
            poses.TryAdd(template, new Pose(clone.transform.localPosition, clone.transform.localRotation, clone.transform.localScale));
            return clone;
        }
        Restore(reused);
        var t = reused.transform;
        t.SetParent(parent, worldPositionStays: false);
        t.localPosition = pose.Position;
        t.localRotation = pose.Rotation;
        t.localScale = pose.Scale;
        reused.SetActive(true);
        return reused;
    }

    /// <summary>
    /// A shown root clone of <paramref name="template"/> at a world pose, as <c>Instantiate(template, position,
    /// rotation)</c> gives: it is placed before it wakes, so what plays on showing starts there.
    /// </summary>
    public GameObject Take(Template template, Vector3 position, Quaternion rotation)
    {
        var reused = scales.TryGetValue(template, out var scale) ? Parked(template) : null;
        if (reused == null)
        {
            var clone = Adopt(GameObject.Instantiate(template, position, rotation), template);
            scales.TryAdd(template, clone.transform.localScale);
            return clone;
        }
        Restore(reused);
        var t = reused.transform;
        t.SetParent(null, worldPositionStays: false);
        t.SetPositionAndRotation(position, rotation);
        t.localScale = scale;
        reused.SetActive(true);
        return reused;
    }

    private GameObject? Parked(Template template)
    {
        if (!free.TryGetValue(template, out var stack))
            return null;
        // A scene load destroys parked clones with everything else.
        while (stack.Count > 0 && stack.Peek().isDestroyed)
        {
            var gone = stack.Pop();
            owners.Remove(gone);
            built.Remove(gone);
        }
        return stack.Count > 0 ? stack.Pop() : null;
    }

    // The pool decides when its clones go: a template's own timed removal would destroy a clone that is parked or
    // shown again. Disabled before its first tick, the timer never starts.
    private GameObject Adopt(GameObject clone, Template template, bool shown = true)
    {
        owners[clone] = template;
        if (restoreAsBuilt)
            built[clone] = new CloneSnapshot(clone) { Shown = shown };
        foreach (var timer in clone.GetComponentsInChildren<AutoDestroy>(includeInactive: true))
            timer.enabled = false;
        return clone;
    }

    /// <summary>
    /// Builds <paramref name="count"/> clones of <paramref name="template"/> straight onto the shelf, for a start-up
    /// that knows how many the game will want at once: takes then find them waiting instead of building mid-game.
    /// They wake when first shown, as a fresh clone wakes when built, and take new ids then; only for a pool that
    /// puts its clones back as built.
    /// </summary>
    public void Prewarm(World world, Template template, int count)
    {
        if (!restoreAsBuilt)
            throw new InvalidOperationException("Only a pool that puts its clones back as built gives them the ids of fresh clones when shown.");
        var parking = Shelf(world).transform;
        if (!free.TryGetValue(template, out var stack))
        {
            stack = new Stack<GameObject>(Math.Max(8, count));
            free.Add(template, stack);
        }
        stack.EnsureCapacity(stack.Count + count);
        for (var i = 0; i < count; i++)
        {
            var clone = Adopt(GameObject.Instantiate(template, parking), template, shown: false);
            var t = clone.transform;
            poses.TryAdd(template, new Pose(t.localPosition, t.localRotation, t.localScale));
            // Inactive itself, as a returned clone is: it wakes when shown, after it has been placed.
            clone.SetActive(false);
            stack.Push(clone);
        }
    }

    /// <summary>Hides <paramref name="clone"/> now and keeps it for the next <c>Take</c>; a clone not from this pool is destroyed.</summary>
    public void Return(GameObject clone)
    {
        if (clone.isDestroyed)
            return;
        if (!owners.TryGetValue(clone, out var template))
        {
            GameObject.Destroy(clone);
            return;
        }
        var at = timed.IndexOf(clone);
        if (at >= 0)
        {
            timed.RemoveAt(at);
            timedAt.RemoveAt(at);
        }
        // A clone hidden by its user (a price while the airplane is away) is parked all the same.
        var parking = Shelf(clone.world).transform;
        if (ReferenceEquals(clone.transform.parent, parking))
            return;
        if (restoreAsBuilt)
            Tween.KillWithin(clone);
        clone.SetActive(false);
        clone.transform.SetParent(parking, worldPositionStays: false);
        if (!free.TryGetValue(template, out var stack))
        {
            stack = new Stack<GameObject>(8);
            free.Add(template, stack);
        }
        stack.Push(clone);
    }

    /// <summary>Returns <paramref name="clone"/> once this frame's destroys are done, when <c>Destroy(clone)</c> would remove it.</summary>
    public void ReturnAtEndOfFrame(GameObject clone) => clone.world.GetModule<EndOfFrameReturns>().Add(this, clone);

    /// <summary>Returns <paramref name="clone"/> after <paramref name="seconds"/> of scaled time, as <c>Destroy(clone, seconds)</c> removes one.</summary>
    public void ReturnAfter(GameObject clone, float seconds)
    {
        timed.Add(clone);
        timedAt.Add(clone.world.Clock.time + Math.Max(0f, seconds));
    }

    /// <summary>Returns the clones whose time has come; call once a frame.</summary>
    public void Update(World world)
    {
        var now = world.Clock.time;
        for (var i = timed.Count - 1; i >= 0; i--)
        {
            if (timedAt[i] > now)
                continue;
            var clone = timed[i];
            timed.RemoveAt(i);
            timedAt.RemoveAt(i);
            Return(clone);
        }
    }

    // New ids too: what sorts by creation then sorts the clone shown again after everything made before, as it
    // would a fresh clone.
    private void Restore(GameObject clone)
    {
        if (!built.TryGetValue(clone, out var snapshot))
            return;
        clone.RenewIds();
        snapshot.Restore();
        snapshot.Shown = true;
    }

    // An inactive root: parked clones are out of the scene's searches and draw nothing.
    private GameObject Shelf(World world)
    {
        if (shelf == null || shelf.isDestroyed)
        {
            shelf = new GameObject(world, "Pool");
            shelf.AddComponent<ClonePoolShelf>();
            shelf.SetActive(false);
        }
        return shelf;
    }
}
