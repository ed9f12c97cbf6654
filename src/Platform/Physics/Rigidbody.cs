using System.Numerics;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Physics;

/// <summary>
/// Makes its object a body moved by the physics step: velocity, gravity, drag and turning, stopped and slid
/// along solid colliders. A kinematic body is moved only by code (<see cref="MovePosition"/>,
/// <see cref="MoveRotation"/> or its transform) and pushes dynamic bodies out of its way.
/// Its colliders are those on its own object, and those on children that set <c>joinsParentBody</c>.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;

    internal readonly List<Collider> colliders = [];
    internal PhysicsWorld? physics;
    internal Vector3 pendingAcceleration;
    internal Vector3 pendingVelocityChange;
    internal Vector3 pendingPosition;
    internal Quaternion pendingRotation;
    internal bool hasPendingPosition;
    internal bool hasPendingRotation;

    /// <summary>Metres per second.</summary>
    public Vector3 velocity { get; set; }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity { get; set; }

    public bool useGravity { get; set; } = true;

    public bool isKinematic { get; set; }

    public RigidbodyConstraints constraints { get; set; }

    /// <summary>Kilograms; only the ratio between two touching bodies matters here.</summary>
    public float mass
    {
        get => massValue;
        set => massValue = value > 1e-6f ? value : 1e-6f;
    }

    /// <summary>Linear damping per second.</summary>
    public float drag
    {
        get => dragValue;
        set => dragValue = Math.Max(0f, value);
    }

    public float angularDrag
    {
        get => angularDragValue;
        set => angularDragValue = Math.Max(0f, value);
    }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Moves the body to <paramref name="target"/> in the next physics step.</summary>
    public void MovePosition(Vector3 target)
    {
        pendingPosition = target;
        hasPendingPosition = true;
    }

    /// <summary>Turns the body to <paramref name="target"/> in the next physics step, whatever its rotation constraints.</summary>
    public void MoveRotation(Quaternion target)
    {
        pendingRotation = Quaternion.Normalize(target);
        hasPendingRotation = true;
    }

    /// <summary>Adds to the velocity in the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / massValue; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: pendingVelocityChange += force / massValue; break;
            default: pendingVelocityChange += force; break;
        }
    }

    protected override void OnEnable() => gameObject.world.GetModule<PhysicsWorld>().Register(this);

    protected override void OnDisable() => physics?.Unregister(this);
}
