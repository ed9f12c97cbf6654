using System.Numerics;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Physics;

/// <summary>
/// What a collision message tells about the other side. The engine refills one instance for every message, so
/// read what you need during the call and do not keep the object.
/// </summary>
public sealed class Collision
{
    private ContactPoint contact;

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; } = null!;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>Velocity of the other side relative to this one when they met.</summary>
    public Vector3 relativeVelocity { get; private set; }

    /// <summary>One point while touching; none in an exit message.</summary>
    public int contactCount { get; private set; }

    public ContactPoint GetContact(int index) =>
        index >= 0 && index < contactCount ? contact : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Fill(Collider other, in ContactPoint point, Vector3 relative, bool touching)
    {
        collider = other;
        contact = point;
        relativeVelocity = relative;
        contactCount = touching ? 1 : 0;
    }
}
