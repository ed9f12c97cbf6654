using System.Numerics;
using Tarmac.Platform.Objects;

namespace Ostrel;

/// <summary>
/// What a clone's objects were when it was built: each one's parent, local pose, active flag and tag, and its parts
/// that put back state of their own (<see cref="IReusedClone"/>), so that a clone used and returned can be put back
/// as it was before it is shown again. The root's pose is left to the
/// pool, which places the clone.
/// </summary>
internal sealed class CloneSnapshot
{
    private readonly Transform[] nodes;
    private readonly Transform?[] parents;
    private readonly Vector3[] positions;
    private readonly Quaternion[] rotations;
    private readonly Vector3[] scales;
    private readonly bool[] active;
    private readonly string[] tags;
    private readonly IReusedClone[] reused;

    /// <summary>Whether the clone has been shown since it was built; one built onto the shelf has nothing to put back.</summary>
    public bool Shown { get; set; }

    public CloneSnapshot(GameObject root)
    {
        nodes = root.GetComponentsInChildren<Transform>(includeInactive: true);
        reused = root.GetComponentsInChildren<IReusedClone>(includeInactive: true);
        var n = nodes.Length;
        parents = new Transform?[n];
        positions = new Vector3[n];
        rotations = new Quaternion[n];
        scales = new Vector3[n];
        active = new bool[n];
        tags = new string[n];
        for (var i = 0; i < n; i++)
        {
            var t = nodes[i];
            parents[i] = t.parent;
            positions[i] = t.localPosition;
            rotations[i] = t.localRotation;
            scales[i] = t.localScale;
            active[i] = t.gameObject.activeSelf;
            tags[i] = t.gameObject.tag;
        }
    }

    /// <summary>
    /// Puts every object under the root back as built, and the root's tag; the root's own pose and flag are the
    /// pool's. Then the parts that keep state of their own put it back.
    /// </summary>
    public void Restore()
    {
        for (var i = 0; i < nodes.Length; i++)
        {
            var t = nodes[i];
            var go = t.gameObject;
            go.tag = tags[i];
            if (ReferenceEquals(t, nodes[0]))
                continue;
            if (!ReferenceEquals(t.parent, parents[i]))
                t.SetParent(parents[i], worldPositionStays: false);
            t.localPosition = positions[i];
            t.localRotation = rotations[i];
            t.localScale = scales[i];
            if (go.activeSelf != active[i])
                go.SetActive(active[i]);
        }
        if (!Shown)
            return;
        for (var i = 0; i < reused.Length; i++)
            reused[i].OnReuse();
    }
}
