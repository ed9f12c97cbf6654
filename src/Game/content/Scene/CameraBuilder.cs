using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Feedback;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// The main camera with its brain, and the two shots it blends between: the player shot looks along +Z from above
/// and behind the character, so dragging up the screen walks it towards the nose; the airplane shot watches the
/// whole airplane during takeoff and landing from the −X side, three-quarters from the front: from straight abeam a
/// tall screen shows only a slab of the fuselage, the terminal and the tower stand on the +X side, and the hangar
/// on the −X side sweeps past further out as the ground rolls. The
/// camera mount "CameraPoint" is what the player shot follows once the follow camera has taken it over.
/// </summary>
internal static class CameraBuilder
{
    public static readonly Vector3 PlayerShotOffset = new(0f, 16.5f, -12f);
    public static readonly Vector3 PlayerShotLookAhead = new(0f, 0.6f, 2.2f);
    public const float PlayerShotFieldOfView = 50f;

    public static readonly Vector3 AirplaneShotOffset = new(-22f, 11f, 36f);
    public static readonly Vector3 AirplaneShotLookAt = new(0.3f, 2.4f, 3f);
    public const float AirplaneShotFieldOfView = 61f;

    public static Camera Build(Transform player, Transform airplane)
    {
        var go = Shapes.Node(null, "Main Camera", player.position + PlayerShotOffset);
        go.tag = Tags.MainCamera;
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = PlayerShotFieldOfView;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 400f;
        camera.backgroundColor = Color.FromHex("#9CD3F7");
        go.transform.rotation = QuaternionMath.LookRotation(player.position + PlayerShotLookAhead - go.transform.position, Vector3.UnitY);
        go.AddComponent<CameraBrain>().defaultBlend = 1.6f;

        Shot(ControllerType.Player, "PlayerShot", player, PlayerShotOffset, PlayerShotLookAhead, new Vector3(0.25f, 0.35f, 0.25f), PlayerShotFieldOfView, 1);
        Shot(ControllerType.Airplane, "AirplaneShot", airplane, AirplaneShotOffset, AirplaneShotLookAt, new Vector3(0.6f), AirplaneShotFieldOfView, 0);

        var mount = Shapes.Node(null, "CameraPoint", player.position);
        Shapes.Node(mount.transform, "Shake");
        return camera;
    }

    private static void Shot(ControllerType type, string name, Transform target, Vector3 offset, Vector3 lookAhead, Vector3 damping, float fieldOfView, int priority)
    {
        var go = Shapes.Node(null, name, target.position + offset);
        var shot = go.AddComponent<VirtualCamera>();
        // The camera switch points both targets at the subject again at start; set here so the scene frames it on its own too.
        shot.follow = target;
        shot.lookAt = target;
        shot.followOffset = offset;
        shot.lookAtOffset = lookAhead;
        shot.damping = damping;
        shot.lens = Lens.Default with { fieldOfView = fieldOfView, farClipPlane = 400f };
        shot.priority = priority;
        var rig = go.AddComponent<ShotRigComponent>();
        rig.type = type;
    }
}
