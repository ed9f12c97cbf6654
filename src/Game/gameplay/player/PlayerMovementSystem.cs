using System.Numerics;
using Ostrel;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;

namespace Tarmac.Game.Gameplay.Player;

/// <summary>
/// Runs the player character in the physics step along <see cref="GameData.Direction"/>: full speed whatever the
/// stick's tilt, slower while carrying, turned to face the stick, and stopped at once (but still falling) when it
/// is let go. It also picks the character's gait.
/// </summary>
[Provides(nameof(GameData.PlayerSpeed))]
public sealed class PlayerMovementSystem : GameSystem
{
    /// <summary>Speed with empty hands, in metres per second; carrying divides it by 1.5.</summary>
    internal float playerSpeedStart = 5f;

    /// <summary>Turn rate factor, per second.</summary>
    internal float playerSensitivity = 70f;

    public override void OnInit() => game.PlayerSpeed = playerSpeedStart;

    public override void OnFixedUpdate()
    {
        var character = game.Player;
        var rb = character.Rigidbody;
        if (game.Direction.LengthSquared() >= 1e-10f)
        {
            // Move first with the speed of the previous step: a pickup slows the character from the next step on.
            Move();
            Rotate();
            string pose;
            if (game.PlayerItemList.Count == 0)
            {
                game.PlayerSpeed = playerSpeedStart;
                pose = character.transform.localPosition.Y > 0.2f ? "isWalk" : "isRun";
            }
            else
            {
                game.PlayerSpeed = playerSpeedStart / 1.5f;
                pose = "isTakeRun";
            }
            var animator = character.Animator;
            Extensions.PeopleAnimation(animator, pose, game.PlayerSpeed);
            // The model must never drift away from the body.
            animator.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            return;
        }
        rb.velocity = new Vector3(0f, rb.velocity.Y, 0f);
        rb.angularVelocity = Vector3.Zero;
        Extensions.PeopleAnimation(character.Animator, game.PlayerItemList.Count > 0 ? "isTake" : "None", 0f);
    }

    /// <summary>Sets the body's velocity along the character's facing; a falling character is pressed down harder.</summary>
    public void Move()
    {
        var rb = game.Player.Rigidbody;
        var velocity = game.Player.transform.forward * game.PlayerSpeed;
        if (rb.velocity.Y < -0.1f)
            velocity.Y -= game.PlayerSpeed;
        rb.velocity = velocity;
    }

    /// <summary>Turns the body towards the stick's heading, keeping its tilt.</summary>
    public void Rotate()
    {
        var rb = game.Player.Rigidbody;
        var current = rb.rotation;
        var tilt = QuaternionMath.ToEuler(current);
        var target = QuaternionMath.Euler(tilt.X, GetEulerAnglesFromJoystick(), tilt.Z);
        rb.MoveRotation(QuaternionMath.Lerp(current, target, playerSensitivity * Time.fixedDeltaTime));
    }

    /// <summary>The stick's heading in degrees about the vertical, from +Z towards +X.</summary>
    public float GetEulerAnglesFromJoystick() => MathF.Atan2(game.Direction.X, game.Direction.Z) * 57.29578f;
}
