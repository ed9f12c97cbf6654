using System.Numerics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Cameras;

/// <summary>
/// A shot: where the real camera should be, where it should look and with which lens. While enabled it moves its
/// own transform after its follow target (plus an offset, damped per axis) and turns it towards its look-at target;
/// the <see cref="CameraBrain"/> on the real camera shows the highest-priority shot and blends between shots.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private bool hasState;
    private int lastUpdateFrame = -1;

    internal long activationSequence;

    /// <summary>Among the enabled shots the highest priority is live; on a tie the one enabled last.</summary>
    public int priority { get; set; } = 10;

    /// <summary>The transform to follow; null keeps the camera where its transform is.</summary>
    public Transform? follow { get; set; }

    /// <summary>Where the camera sits relative to <see cref="follow"/>, along <see cref="followSpace"/>'s axes.</summary>
    public Vector3 followOffset { get; set; } = new(0f, 0f, -10f);

    public FollowSpace followSpace { get; set; } = FollowSpace.World;

    /// <summary>Seconds to close 99% of the follow gap, per axis of <see cref="followSpace"/>; 0 snaps.</summary>
    public Vector3 damping { get; set; } = Vector3.One;

    /// <summary>The transform to look at; null keeps the camera's own rotation.</summary>
    public Transform? lookAt { get; set; }

    /// <summary>Added to the look-at target's position, in world space.</summary>
    public Vector3 lookAtOffset { get; set; }

    /// <summary>Seconds to close 99% of the turn towards the look-at target; 0 turns at once.</summary>
    public float lookAtDamping { get; set; }

    public Lens lens { get; set; } = Lens.Default;

    /// <summary>Seconds of the blend when this shot goes live; null uses the brain's default, 0 cuts.</summary>
    public float? blendIn { get; set; }

    /// <summary>Whether a brain shows this shot now (blending in counts).</summary>
    public bool isLive { get; internal set; }

    /// <summary>Skips the damping on the next update: the shot jumps to its targets.</summary>
    public void Snap() => hasState = false;

    internal CameraState state => new(transform.position, transform.rotation, lens, lookAt != null && !lookAt.isDestroyed ? lookAt.position + lookAtOffset : null);

    protected override void OnEnable()
    {
        hasState = false;
        CameraRig.Of(world).Add(this);
    }

    protected override void OnDisable()
    {
        isLive = false;
        CameraRig.Of(world).Remove(this);
    }

    /// <summary>Moves the shot towards its targets; runs once per frame whoever asks.</summary>
    internal void UpdateState(float deltaTime, int frame)
    {
        if (lastUpdateFrame == frame)
            return;
        lastUpdateFrame = frame;
        var snap = !hasState;
        hasState = true;
        var position = transform.position;
        if (follow != null && !follow.isDestroyed)
            position = FollowPosition(position, snap, deltaTime);
        var rotation = transform.rotation;
        if (lookAt != null && !lookAt.isDestroyed)
        {
            var direction = lookAt.position + lookAtOffset - position;
            if (direction.LengthSquared() > 1e-10f)
            {
                var wanted = QuaternionMath.LookRotation(direction, Vector3.UnitY);
                rotation = snap ? wanted : QuaternionMath.Slerp(rotation, wanted, Damper.Fraction(lookAtDamping, deltaTime));
            }
        }
        transform.SetPositionAndRotation(position, rotation);
    }

    private Vector3 FollowPosition(Vector3 current, bool snap, float deltaTime)
    {
        var target = follow!;
        var axes = followSpace == FollowSpace.Target ? target.rotation : Quaternion.Identity;
        var wanted = target.position + Vector3.Transform(followOffset, axes);
        if (snap)
            return wanted;
        // Damp in the follow axes, so a target-space camera lags along the target's own forward, side and up.
        var gap = Vector3.Transform(wanted - current, Quaternion.Conjugate(axes));
        var step = new Vector3(
            Damper.Damp(gap.X, damping.X, deltaTime),
            Damper.Damp(gap.Y, damping.Y, deltaTime),
            Damper.Damp(gap.Z, damping.Z, deltaTime));
        return current + Vector3.Transform(step, axes);
    }
}
