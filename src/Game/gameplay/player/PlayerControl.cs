using System.Numerics;
using Ostrel;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Game.Gameplay.Player;

/// <summary>
/// The older controller: eases a character-controller body along <see cref="GameData.Joystick"/> each frame, with
/// its own gravity. It is also what steps the floor guide arrow every frame, so a scene keeps it even without
/// such a body.
/// </summary>
[Needs(nameof(GameData.PlayerOld))]
public sealed class PlayerControl : GameSystem
{
    internal float AccelerationSmooth = 1f;
    internal float BrakeSmooth = 3f;
    internal float RotationSmooth = 1f;

    internal float curSpeed;

    /// <summary>Vertical speed, negative while falling.</summary>
    internal float fallSpeed;

    internal Transform? looker;

    public override void OnInit()
    {
        var go = new GameObject(gameObject.world, "Looker");
        looker = go.transform;
        if (game.PlayerOld != null)
            looker.SetParent(game.PlayerOld.transform);
        looker.localPosition = Vector3.Zero;
    }

    public override void OnUpdate()
    {
        // The only place the floor guide arrow is stepped, body or none.
        game.TutorialArrow?.Upd();
        var body = game.PlayerOld;
        if (body == null)
            return;
        Falling();
        var dt = Time.deltaTime;
        var t = body.transform;
        var stick = game.Joystick;
        var pushed = stick.Length() > 0f;
        if (pushed)
        {
            looker!.rotation = QuaternionMath.LookRotation(Vector3.Normalize(stick));
            t.rotation = QuaternionMath.Lerp(t.rotation, looker.rotation, dt * RotationSmooth);
        }
        var target = pushed ? player.Speed : 0f;
        curSpeed = Mathf.Lerp(curSpeed, target, dt * (pushed ? AccelerationSmooth : BrakeSmooth));
        Controller(body).Move(t.forward * curSpeed * dt);
    }

    /// <summary>Gravity for the controller: accelerates a fall up to twice gravity's pull, and rests on the ground.</summary>
    public void Falling()
    {
        var controller = Controller(game.PlayerOld!);
        var dt = Time.deltaTime;
        var g = Physics.gravity.Y;
        fallSpeed = controller.isGrounded ? 0f : Math.Max(fallSpeed + dt * g, 2f * g);
        controller.Move(Vector3.UnitY * fallSpeed * dt);
    }

    private static CharacterController Controller(PlayerComponent body) =>
        body.Char ?? throw new InvalidOperationException($"'{body.gameObject.name}' has no character controller set.");
}
