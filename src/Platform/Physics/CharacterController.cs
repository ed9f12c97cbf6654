using System.Numerics;

namespace Tarmac.Platform.Physics;

/// <summary>
/// An upright capsule moved only by <see cref="Move"/>: it slides along walls, climbs slopes up to
/// <see cref="slopeLimit"/> and steps up to <see cref="stepOffset"/>, and is never pushed by the physics step.
/// It counts as a body for trigger messages. Gravity is the caller's job (move it down while not grounded).
/// </summary>
public sealed class CharacterController : CapsuleShapedCollider
{
    // A character always has some girth to slide along walls with.
    public CharacterController()
        : base(smallestRadius: 0.001f)
    {
    }

    /// <summary>Steepest ground, in degrees from flat, that the character walks up and stands on.</summary>
    public float slopeLimit { get; set; } = 45f;

    /// <summary>Highest ledge, in metres, that the character steps onto while walking.</summary>
    public float stepOffset { get; set; } = 0.3f;

    /// <summary>Whether the last move ended on ground.</summary>
    public bool isGrounded => (collisionFlags & CollisionFlags.Below) != 0;

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags collisionFlags { get; internal set; }

    /// <summary>The distance the last move really covered, per second of that frame.</summary>
    public Vector3 velocity { get; internal set; }

    /// <summary>Moves by <paramref name="motion"/> as far as the world lets it, sliding along what it meets.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (physics == null)
            return CollisionFlags.None;
        var flags = physics.Motor.Move(this, motion);
        collisionFlags = flags;
        return flags;
    }

    internal override bool IsController => true;

    // Upright whatever the object's turn: only its scale counts.
    internal override WorldShape ComputeShape()
    {
        var s = Vector3.Abs(transform.lossyScale);
        return CapsuleAlong(Vector3.UnitY, s.Y, Math.Max(s.X, s.Z));
    }
}
