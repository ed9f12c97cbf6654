using System.Numerics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;

namespace Tarmac.Platform.Physics;

/// <summary>
/// A solid or trigger volume on an object. While enabled and active it takes part in the physics step and in
/// queries; disabling it (or its object) ends its contacts without an exit message. A collider belongs to the
/// body on its own object; on a child of a body it stays on its own unless <see cref="joinsParentBody"/> is set.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool trigger;
    private bool joins;

    internal WorldShape shape;
    internal long syncedVersion = long.MinValue;
    internal bool shapeDirty = true;
    internal int proxy = -1;
    internal PhysicsWorld? physics;
    internal int serial;
    internal Rigidbody? body;

    /// <summary>Has no body of its own but rides under one (what a character carries): re-synced after bodies move.</summary>
    internal bool isRider;

    /// <summary>Index in the world's creation-ordered collider list.</summary>
    internal int slot = -1;

    /// <summary>A trigger reports overlaps and never blocks anything.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            trigger = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Makes this collider, on a child of a body, part of that body (moved and reported with it).</summary>
    public bool joinsParentBody
    {
        get => joins;
        set
        {
            joins = value;
            MarkShapeDirty();
        }
    }

    public int layer => gameObject.layer;

    /// <summary>The body this collider moves with and reports through, if any.</summary>
    public Rigidbody? attachedRigidbody => ResolveBody();

    /// <summary>The world-space box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            var s = CurrentShape();
            return new Bounds(s.Bounds.Min, s.Bounds.Max);
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => Narrowphase.ClosestPoint(CurrentShape(), position);

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var dir = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.Zero;
        if (dir == Vector3.Zero || !ShapeRaycast.Cast(CurrentShape(), origin, dir, maxDistance, out var distance, out var normal))
            return false;
        hit = new RaycastHit { collider = this, distance = distance, normal = normal, point = origin + dir * distance };
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(ray.origin, ray.direction, out hit, maxDistance);

    /// <summary>Characters count as bodies for contacts, though they have no <see cref="Rigidbody"/>.</summary>
    internal virtual bool IsController => false;

    internal bool IsBodySide => body != null || IsController;

    /// <summary>The object that stands for this collider's body: its rigid body's, or its own for a character.</summary>
    internal GameObject? BodyObject => body != null ? body.gameObject : IsController ? gameObject : null;

    internal abstract WorldShape ComputeShape();

    internal void RefreshShape()
    {
        shape = ComputeShape();
        shapeDirty = false;
        syncedVersion = transform.version;
    }

    /// <summary>The shape as it is now, without disturbing what the broad phase last saw.</summary>
    internal WorldShape CurrentShape() =>
        physics != null && !shapeDirty && syncedVersion == transform.version ? shape : ComputeShape();

    internal Rigidbody? ResolveBody()
    {
        var own = gameObject.GetComponent<Rigidbody>();
        if (own != null && own.isActiveAndEnabled)
            return own;
        if (!joins)
            return null;
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.isActiveAndEnabled)
                return rb;
        }
        return null;
    }

    protected void MarkShapeDirty()
    {
        shapeDirty = true;
        physics?.ShapeChanged();
    }

    /// <summary>Whether an object above this one carries a body or a character controller.</summary>
    internal bool RidesOnBody()
    {
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.isActiveAndEnabled)
                return true;
            var cc = t.gameObject.GetComponent<CharacterController>();
            if (cc != null && cc.physics != null)
                return true;
        }
        return false;
    }

    protected sealed override void OnEnable() => gameObject.world.GetModule<PhysicsWorld>().Register(this);

    protected sealed override void OnDisable() => physics?.Unregister(this);
}
