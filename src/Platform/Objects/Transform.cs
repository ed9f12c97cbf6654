using System.Numerics;
using Tarmac.Platform.Maths;

namespace Tarmac.Platform.Objects;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and its place in the hierarchy.
/// World values are computed from the chain of parents and cached until something in the chain changes.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = [];
    private Transform? parentTransform;
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    /// <summary>
    /// When this is false, every ancestor is clean too, because Refresh cleans the parents first.
    /// Starting as true lets a new transform compute its matrix on first read.
    /// </summary>
    private bool worldDirty = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRot = Quaternion.Identity;

    // Stamps come from one counter, so a transform's version is the newest stamp on its way to the root: a change
    // to a parent then needs no walk through its subtree once the subtree is dirty already.
    private static long stampCounter;
    private long stamp = Interlocked.Increment(ref stampCounter);

    /// <summary>Grows on every change of this transform or one of its parents; renderers and physics compare it.</summary>
    public long version
    {
        get
        {
            // With own stamp 5 and a parent stamped 9 the version is 9. Moving under a parent
            // stamped 3 still cannot lower it, since the move itself takes a fresh stamp.
            var v = stamp;
            for (var p = parentTransform; p != null; p = p.parentTransform)
                if (p.stamp > v)
                    v = p.stamp;
            return v;
        }
    }

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform != null)
                t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Makes room for <paramref name="capacity"/> children, so hanging that many on it later allocates nothing.</summary>
    public void EnsureChildCapacity(int capacity) => children.EnsureCapacity(capacity);

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? gameObject.world.Objects.RootIndex(this);

    public void SetSiblingIndex(int index)
    {
        // The order of roots is kept by the world, so this call does nothing on a root.
        if (parentTransform == null)
            return;
        var list = parentTransform.children;
        list.Remove(this);
        // The clamp uses the count after removal: of three children, int.MaxValue becomes 2, which
        // is the end of the remaining two.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The direct child of that name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // The path's parts are read in place: a lookup in play makes no strings.
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            var cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            Transform? next = null;
            for (var i = 0; i < t.children.Count; i++)
            {
                if (t.children[i].gameObject.name.AsSpan().SequenceEqual(part))
                {
                    next = t.children[i];
                    break;
                }
            }
            if (next == null)
                return null;
            t = next;
            if (cut < 0)
                return t;
            rest = rest[(cut + 1)..];
        }
    }

    /// <summary>
    /// True for the transform itself as well, which is how SetParent also refuses to make a
    /// transform its own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentTransform)
            if (ReferenceEquals(t, other))
                return true;
        return false;
    }

    // ---- local pose ----------------------------------------------------------------------------------

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            // Refresh builds a matrix from this value, and a quaternion that is not of unit length
            // would distort it.
            localRot = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => QuaternionMath.ToEuler(localRot);
        set => localRotation = QuaternionMath.Euler(value);
    }

    // ---- world pose ----------------------------------------------------------------------------------

    public Vector3 position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }
        set
        {
            // The parent's inverse matrix undoes its scale and rotation too: under an unrotated
            // parent at x = 5 with scale 2, world x = 9 is stored as local x = 2.
            localPosition = parentTransform == null ? value : parentTransform.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return worldRot;
        }
        set
        {
            // World rotation is parent times local, so the parent's inverse has to stand on the
            // left.
            localRotation = parentTransform == null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => QuaternionMath.ToEuler(rotation);
        set => rotation = QuaternionMath.Euler(value);
    }

    /// <summary>The world scale, ignoring any shear from rotated, unevenly scaled parents.</summary>
    public Vector3 lossyScale => parentTransform == null ? localScl : parentTransform.lossyScale * localScl;

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>
    /// A matrix with a zero scale on some axis has no inverse. The identity is used then, and
    /// InverseTransformPoint returns its input unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = QuaternionMath.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPos = position;
        localRot = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>
    /// Applies rotation only, so length is kept. TransformVector also applies scale, turning a unit
    /// vector into length 2 under scale 2, and neither adds the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    public void Translate(Vector3 translation, bool relativeToSelf = true) =>
        position += relativeToSelf ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler angles in degrees about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        // The side of the product chooses the axes: delta on the right turns about the object's
        // own axes, delta on the left about the world's.
        var delta = QuaternionMath.Euler(eulerDegrees);
        if (relativeToSelf)
            localRotation = localRot * delta;
        else
            rotation = delta * rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        // The limit is on the squared length, so a target nearer than about 0.00001 units gives no
        // usable direction and the rotation stays as it is.
        if (dir.LengthSquared() < 1e-10f)
            return;
        rotation = QuaternionMath.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    // ---- hierarchy -----------------------------------------------------------------------------------

    /// <summary>Moves this transform under <paramref name="newParent"/> (null: the scene root), keeping its world pose by default.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentTransform))
            return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent.name}'.");
        Vector3 worldPos = default;
        Quaternion worldRotation = default;
        Vector3 worldScale = default;
        // These values must be read before the links change, because they are computed through the
        // old parent.
        if (worldPositionStays)
        {
            worldPos = position;
            worldRotation = rotation;
            worldScale = lossyScale;
        }
        var objects = gameObject.world.Objects;
        if (parentTransform == null)
            objects.RemoveRoot(this);
        else
            parentTransform.children.Remove(this);
        parentTransform = newParent;
        if (newParent == null)
            objects.AddRoot(this);
        else
            newParent.children.Add(this);
        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // The local scale is the one that multiplies back to the old world scale: world 6
            // under a parent of 2 gives 3. Shear cannot be expressed this way and is not kept.
            localScl = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            localRot = newParent == null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRotation);
            localPos = newParent == null ? worldPos : newParent.InverseTransformPoint(worldPos);
        }
        // Needed even when the local pose is kept, since the same local values give another world
        // pose under another parent.
        MarkDirty();
        // Comes last because it can run Awake, OnEnable or OnDisable, and those must see the final
        // parent and pose.
        gameObject.RefreshActiveInHierarchy();
    }

    /// <summary>Detaches without any lifecycle calls; used while an object is being destroyed.</summary>
    internal void SetParentSilently(Transform? newParent)
    {
        // Leaves the world's root list and the active state untouched and does not check for
        // cycles. The local pose is kept, so the world pose may change.
        if (parentTransform != null)
            parentTransform.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        MarkDirty();
    }

    public void DetachChildren()
    {
        // SetParent removes the child from this very list, so counting down keeps the remaining
        // indexes valid. Each child keeps its world pose and may become active if only its parent
        // was inactive.
        for (var i = children.Count - 1; i >= 0; i--)
            children[i].SetParent(null);
    }

    /// <summary>
    /// A parent scale of almost zero would give infinity or NaN, so the world value is used as the
    /// local one.
    /// </summary>
    private static float SafeDivide(float a, float b) => Math.Abs(b) < 1e-8f ? a : a / b;

    private void MarkDirty()
    {
        // The stamp is taken even if the transform is already dirty; otherwise a second change
        // before a refresh would not show in version.
        stamp = Interlocked.Increment(ref stampCounter);
        MarkSubtreeDirty();
    }

    private void MarkSubtreeDirty()
    {
        // The descendants of a dirty transform are dirty already: refreshing one refreshes its parents first.
        if (worldDirty)
            return;
        worldDirty = true;
        for (var i = 0; i < children.Count; i++)
            children[i].MarkSubtreeDirty();
    }

    private void Refresh()
    {
        if (!worldDirty)
            return;
        // Vectors are rows here, so the leftmost matrix acts first: scale, then rotation, then
        // translation. With scale 2 and position x = 10, local x = 1 ends at 12.
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentTransform == null)
        {
            localToWorld = local;
            worldRot = localRot;
        }
        else
        {
            // Reading the parent's property refreshes it first, which recurses up to the nearest
            // clean ancestor or the root.
            localToWorld = local * parentTransform.localToWorldMatrix;
            // Rotation is carried separately because the combined matrix also holds scale and
            // possibly shear. Normalizing stops rounding errors from building up along the chain.
            worldRot = Quaternion.Normalize(parentTransform.rotation * localRot);
        }
        worldDirty = false;
    }
}
