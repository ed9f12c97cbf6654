using System.Numerics;

namespace Tarmac.Platform.Physics;

/// <summary>
/// Two colliders touching in one step, the one created first as <see cref="A"/>. The serials tell whether either
/// was disabled and enabled again since, which makes a new pair.
/// </summary>
internal struct ContactPair
{
    public Collider A;
    public Collider B;
    public int SerialA;
    public int SerialB;
    public bool Trigger;
    public bool Dead;

    /// <summary>The order in which the step found it; the first finding of a pair is the one reported.</summary>
    public int Sequence;

    /// <summary>On B's surface.</summary>
    public Vector3 Point;

    /// <summary>Pushes A out of B.</summary>
    public Vector3 Normal;

    public float Separation;

    /// <summary>A's velocity minus B's when they met.</summary>
    public Vector3 RelativeVelocity;

    public static ContactPair Of(Collider x, Collider y, bool trigger, in ShapeContact contact, Vector3 velocityXMinusY)
    {
        var flip = y.instanceId < x.instanceId;
        var a = flip ? y : x;
        var b = flip ? x : y;
        return new ContactPair
        {
            A = a,
            B = b,
            SerialA = a.serial,
            SerialB = b.serial,
            Trigger = trigger,
            // The point stays on the other shape only approximately when flipped; it is for messages, not for solving.
            Point = flip ? contact.Point - contact.Normal * contact.Depth : contact.Point,
            Normal = flip ? -contact.Normal : contact.Normal,
            Separation = -contact.Depth,
            RelativeVelocity = flip ? -velocityXMinusY : velocityXMinusY,
        };
    }

    public readonly bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public readonly bool IsCurrent => A.physics != null && B.physics != null && A.serial == SerialA && B.serial == SerialB;
}
