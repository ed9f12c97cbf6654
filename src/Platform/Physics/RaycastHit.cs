using System.Numerics;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point { get; internal set; }

    /// <summary>The surface normal at the hit, of unit length, facing the ray's origin.</summary>
    public Vector3 normal { get; internal set; }

    public float distance { get; internal set; }

    public Collider collider { get; internal set; }

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    public readonly Transform transform => collider.transform;
}
