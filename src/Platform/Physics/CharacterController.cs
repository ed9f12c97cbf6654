using System.Numerics;

namespace Tarmac.Platform.Physics;

/// <summary>
/// An upright capsule moved only by <see cref="Move"/>: it slides along walls, climbs slopes up to
/// <see cref="slopeLimit"/> and steps up to <see cref="stepOffset"/>, and is never pushed by the physics step.
/// It counts as a body for trigger messages. Gravity is the caller's job (move it down while not grounded).
/// </summary>
public sealed class CharacterController : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;

    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            MarkShapeDirty();
        }
    }

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = Math.Max(0.001f, value);
            MarkShapeDirty();
        }
    }

    /// <summary>The full height, caps included; never less than twice the radius.</summary>
    public float height
    {
        get => heightValue;
        set
        {
            heightValue = Math.Max(0f, value);
            MarkShapeDirty();
        }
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

    internal override WorldShape ComputeShape()
    {
        var t = transform;
        var s = Vector3.Abs(t.lossyScale);
        var r = radiusValue * Math.Max(s.X, s.Z);
        var half = Math.Max(0f, heightValue * s.Y * 0.5f - r);
        var c = t.TransformPoint(centerValue);
        return WorldShape.Round(c - Vector3.UnitY * half, c + Vector3.UnitY * half, r);
    }
}
