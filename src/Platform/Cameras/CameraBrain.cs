using System.Numerics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Cameras;

/// <summary>
/// Drives the <see cref="Camera"/> on its object from the virtual cameras: shows the highest-priority enabled shot
/// (on a tie the one enabled last) and, when the live shot changes, blends position (lerp), rotation (slerp, or
/// towards the lerp of the two look-at points when both shots look at something) and lens (lerp) from the previous
/// shot over the blend time with the ease in-out curve 3t² − 2t³. Steps after every
/// LateUpdate, in scaled time unless <see cref="ignoreTimeScale"/>. With no enabled shot it leaves the camera alone.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private const int MaxShakes = 8;

    private readonly ShakeSlot[] shakes = new ShakeSlot[MaxShakes];
    private Camera? outputCamera;
    private VirtualCamera? live;
    private VirtualCamera? blendFromCamera;
    private CameraState blendFromSnapshot;
    private CameraState lastOutput;
    private float blendElapsed;
    private float blendDuration;
    private Vector3 appliedShake;

    /// <summary>Seconds of a blend between shots that ask for no blend time of their own; 0 cuts.</summary>
    public float defaultBlend { get; set; } = 2f;

    /// <summary>
    /// A transform whose offset from its parent is added to the camera's position after blending, in every shot:
    /// a shaking child under a camera mount moves the view whichever shot is live. Null adds nothing.
    /// </summary>
    public Transform? shakeSource { get; set; }

    /// <summary>Step in unscaled time, so blends and damping run on while the game is slowed or paused.</summary>
    public bool ignoreTimeScale { get; set; }

    /// <summary>The shot being shown (or blended to); null when no shot is enabled.</summary>
    public VirtualCamera? activeVirtualCamera => live;

    public bool isBlending => blendDuration > 0f;

    /// <summary>How far the running blend is, before easing, in [0, 1]; 1 when not blending.</summary>
    public float blendProgress => blendDuration > 0f ? Math.Clamp(blendElapsed / blendDuration, 0f, 1f) : 1f;

    /// <summary>The ease in-out curve of blends: 3t² − 2t³ with t clamped to [0, 1].</summary>
    public static float EaseInOut(float t)
    {
        t = Mathf.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Shakes the camera for <paramref name="duration"/> seconds: each frame a random offset of up to
    /// <paramref name="magnitude"/> metres that fades linearly to nothing. Several shakes add up.
    /// </summary>
    public void Shake(float duration, float magnitude)
    {
        if (!(duration > 0f) || !(magnitude > 0f))
            return;
        var slot = 0;
        var leastLeft = float.MaxValue;
        for (var i = 0; i < shakes.Length; i++)
        {
            var left = shakes[i].duration - shakes[i].elapsed;
            if (left < leastLeft)
            {
                leastLeft = left;
                slot = i;
            }
        }
        shakes[slot] = new ShakeSlot(duration, magnitude, 0f);
    }

    public bool isShaking
    {
        get
        {
            for (var i = 0; i < shakes.Length; i++)
                if (shakes[i].elapsed < shakes[i].duration)
                    return true;
            return false;
        }
    }

    protected override void OnEnable()
    {
        outputCamera = GetComponent<Camera>();
        CameraRig.Of(world).Add(this);
    }

    protected override void OnDisable()
    {
        CameraRig.Of(world).Remove(this);
        if (live != null)
            live.isLive = false;
        live = null;
        blendFromCamera = null;
        blendDuration = 0f;
    }

    internal void Step(CameraRig rig)
    {
        var clock = world.Clock;
        var dt = ignoreTimeScale ? clock.unscaledDeltaTime : clock.deltaTime;
        rig.UpdateVirtualCameras(dt, clock.frameCount);
        var camera = outputCamera;
        if (camera == null || camera.isDestroyed)
            camera = outputCamera = GetComponent<Camera>();
        if (camera == null)
            return;

        ChooseLiveShot(rig.BestVirtualCamera());
        var shake = ShakeOffset(dt) + SourceOffset();
        if (live == null)
        {
            // Nobody directs the camera: keep whatever pose it has, shaken on top.
            var t = camera.transform;
            t.position = t.position - appliedShake + shake;
            appliedShake = shake;
            return;
        }

        var output = live.state;
        if (blendDuration > 0f)
        {
            blendElapsed += dt;
            var from = blendFromCamera != null && !blendFromCamera.isDestroyed ? blendFromCamera.state : blendFromSnapshot;
            output = CameraState.Lerp(from, output, EaseInOut(blendElapsed / blendDuration));
            if (blendElapsed >= blendDuration)
                EndBlend();
        }
        lastOutput = output;
        camera.transform.SetPositionAndRotation(output.position + shake, output.rotation);
        appliedShake = shake;
        output.lens.ApplyTo(camera);
    }

    private void ChooseLiveShot(VirtualCamera? best)
    {
        if (ReferenceEquals(best, live))
            return;
        var previous = live;
        if (previous != null)
            previous.isLive = false;
        live = best;
        if (best == null)
        {
            EndBlend();
            return;
        }
        best.isLive = true;
        var duration = best.blendIn ?? defaultBlend;
        if (previous == null || !(duration > 0f))
        {
            EndBlend();
            return;
        }
        // From the middle of a blend, or from a shot that was switched off, start from the pose on screen;
        // otherwise from the previous shot, which keeps moving while the blend runs.
        blendFromCamera = blendDuration <= 0f && previous.isActiveAndEnabled ? previous : null;
        blendFromSnapshot = lastOutput;
        blendElapsed = 0f;
        blendDuration = duration;
    }

    private void EndBlend()
    {
        blendFromCamera = null;
        blendElapsed = 0f;
        blendDuration = 0f;
    }

    private Vector3 ShakeOffset(float dt)
    {
        var offset = Vector3.Zero;
        for (var i = 0; i < shakes.Length; i++)
        {
            ref var s = ref shakes[i];
            if (s.elapsed >= s.duration)
                continue;
            var fade = 1f - s.elapsed / s.duration;
            offset += RandomDirection() * (s.magnitude * fade);
            s.elapsed += dt;
        }
        return offset;
    }

    private Vector3 SourceOffset()
    {
        var source = shakeSource;
        if (source == null || source.isDestroyed)
            return Vector3.Zero;
        var parent = source.parent;
        return parent == null ? source.localPosition : source.position - parent.position;
    }

    private Vector3 RandomDirection()
    {
        var random = world.Random;
        var z = random.Range(-1f, 1f);
        var angle = random.Range(0f, 2f * MathF.PI);
        var r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private record struct ShakeSlot(float duration, float magnitude, float elapsed);
}
