using System.Collections;
using System.Numerics;
using Ostrel;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Routines;
using Tarmac.Platform.Signals;
using Tarmac.Platform.Tweens;

namespace Tarmac.Game.Feedback;

/// <summary>
/// A plain follow camera: moves the "CameraPoint" mount after the character body with smoothing, can turn it along
/// the body's motion, drifts over to a shown object for 3 seconds, and shakes the mount's first child.
/// It shares the view with the shot rig rather than fighting it: at start-up it takes over the player shots, which
/// from then on follow and look at the mount instead of the character, and hands the shaking child to the camera
/// brain, which adds its offset to whatever shot is live. So following, showing and shaking all reach the screen
/// while the rig still blends between the player shot and the airplane shot.
/// </summary>
[Provides(nameof(GameData.CameraPoint))]
public sealed class GameCamera : GameSystem
{
    private const float ShowSeconds = 3f;
    private const float ShakeStep = 0.1f;

    /// <summary>Follow rate of the mount, per second.</summary>
    internal float Smooth = 5f;

    /// <summary>Turn the mount to look along the body's horizontal motion.</summary>
    internal bool LookForward;

    /// <summary>Turn rate, per second; exactly 1 turns at once.</summary>
    internal float LookSmooth = 5f;

    /// <summary>The object being shown, while <see cref="showTimer"/> runs.</summary>
    internal Transform? ShowObj;

    internal float showTimer;

    public override void OnInit()
    {
        game.CameraPoint = (GameObject.Find("CameraPoint")
            ?? throw new InvalidOperationException("The scene has no object named \"CameraPoint\" for the camera mount.")).transform;
        Signals.Get<SignalShowObject>().AddListener(ShowObject);
        Signals.Get<SignalCameraShake>().AddListener(Shake);
        TakeOverPlayerShots(game.CameraPoint);
    }

    /// <summary>Points the player shots at the mount and lets the main camera's brain carry the mount's shake.</summary>
    public static void TakeOverPlayerShots(Transform mount)
    {
        foreach (var rig in ShotRigComponent.Hashset)
        {
            if (rig.GetShotRigType() != ControllerType.Player)
                continue;
            rig.VirtualCamera.follow = mount;
            rig.VirtualCamera.lookAt = mount;
        }
        var brain = Camera.main?.GetComponent<CameraBrain>();
        if (brain != null && mount.childCount > 0)
            brain.shakeSource = mount.GetChild(0);
    }

    public override void OnLateUpdate()
    {
        var mount = game.CameraPoint!;
        var dt = Time.deltaTime;
        if (ShowObj != null)
        {
            if (showTimer > 0f)
            {
                showTimer -= dt;
                mount.position = Vector3.Lerp(mount.position, ShowObj.position, Mathf.Clamp01(Smooth * dt / 5f));
                return;
            }
            ShowObj = null;
        }
        var body = game.PlayerOld;
        // The scene's character is not the older controller body; it is the one to follow when there is no such body.
        var followed = body != null ? body.transform : game.Player?.transform;
        if (followed == null || followed.isDestroyed)
            return;
        mount.position = Vector3.Lerp(mount.position, followed.position, Mathf.Clamp01(Smooth * dt));
        if (!LookForward || body?.Rigid == null)
            return;
        var v = body.Rigid.velocity;
        if (v.X == 0f && v.Z == 0f)
            return;
        var heading = Heading(v);
        if (LookSmooth == 1f)
            mount.eulerAngles = new Vector3(0f, heading, 0f);
        else
            mount.rotation = QuaternionMath.Lerp(mount.rotation, QuaternionMath.Euler(0f, heading, 0f), LookSmooth * dt);
    }

    /// <summary>The direction of horizontal motion in degrees, measured from +Z towards +X.</summary>
    internal static float Heading(Vector3 velocity) => MathF.Atan2(velocity.X, velocity.Z) * 57.29578f;

    public void ShowObject(Transform obj)
    {
        ShowObj = obj;
        showTimer = ShowSeconds;
    }

    public void Shake(float time, float magnitude) => StartRoutine(Shaking(time, magnitude));

    /// <summary>Jumps the mount's first child to fading random offsets every 0.1 s for about <paramref name="time"/> seconds.</summary>
    public IEnumerator Shaking(float time, float magnitude)
    {
        var k = 1f;
        var child = game.CameraPoint!.GetChild(0);
        while (true)
        {
            var offset = My.RandomVector3() * magnitude * k;
            child.TweenLocalMove(offset, ShakeStep);
            yield return new WaitForSeconds(ShakeStep);
            k -= ShakeStep / time;
            if (k < 0f)
                yield break;
        }
    }
}
