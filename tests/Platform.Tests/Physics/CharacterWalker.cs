using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Platform.Tests.Physics;

/// <summary>
/// Moves a character controller every frame the way the game's older controller does: gravity while in the
/// air (capped at twice gravity), a zero move while grounded, then the walk.
/// </summary>
internal sealed class CharacterWalker : Behaviour
{
    public Vector3 Heading { get; set; }

    public float Speed { get; set; } = 5f;

    public float FallSpeed { get; private set; }

    public int GroundedFramesLost { get; private set; }

    private bool wasGrounded;

    protected override void Update()
    {
        var cc = GetComponent<CharacterController>()!;
        var g = gameObject.world.GetModule<PhysicsWorld>().gravity.Y;
        FallSpeed = cc.isGrounded ? 0f : Math.Max(FallSpeed + Time.deltaTime * g, 2f * g);
        cc.Move(Vector3.UnitY * FallSpeed * Time.deltaTime);
        if (Heading != Vector3.Zero)
            cc.Move(Heading * Speed * Time.deltaTime);
        if (wasGrounded && !cc.isGrounded)
            GroundedFramesLost++;
        wasGrounded = cc.isGrounded;
    }
}
