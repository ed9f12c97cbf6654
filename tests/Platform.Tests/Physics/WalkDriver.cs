using System.Numerics;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Platform.Tests.Physics;

/// <summary>
/// Drives a body the way the game drives its player: each physics step the velocity becomes the heading times
/// the speed, pressed down by the speed while the body is falling.
/// </summary>
internal sealed class WalkDriver : Behaviour
{
    public Vector3 Heading { get; set; }

    public float Speed { get; set; } = 5f;

    /// <summary>Stop driving once the body is past this z (so it does not run off the end of a floor).</summary>
    public float StopAtZ { get; set; } = float.PositiveInfinity;

    protected override void FixedUpdate()
    {
        var rb = GetComponent<Rigidbody>()!;
        if (transform.position.Z > StopAtZ)
            Heading = Vector3.Zero;
        var v = Heading * Speed;
        if (rb.velocity.Y < -0.1f)
            v.Y -= Speed;
        rb.velocity = Heading == Vector3.Zero ? new Vector3(0f, rb.velocity.Y, 0f) : v;
    }
}
