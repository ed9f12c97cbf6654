using System.Numerics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Tweens;

/// <summary>
/// Turns a transform by interpolating its Euler angles per axis and building the rotation from them.
/// In <see cref="RotateMode.Fast"/> each axis' change is wrapped into ±180°, so 350° to 10° passes through 0°.
/// </summary>
internal sealed class EulerRotationTweener : TweenerCore
{
    private Transform transform = null!;
    private bool local;
    private Vector3 end;
    private RotateMode mode;
    private Vector3 start;
    private Vector3 change;

    internal void Setup(Transform turned, bool localAngles, Vector3 endAngles, float duration, RotateMode rotateMode)
    {
        transform = turned;
        local = localAngles;
        end = endAngles;
        mode = rotateMode;
        SetDuration(duration);
    }

    internal override void Clear()
    {
        base.Clear();
        transform = null!;
    }

    private protected override void CaptureStart()
    {
        start = local ? transform.localEulerAngles : transform.eulerAngles;
        change = mode == RotateMode.Fast
            ? new Vector3(ShortWay(start.X, end.X), ShortWay(start.Y, end.Y), ShortWay(start.Z, end.Z))
            : end - start;
    }

    private protected override void ApplyProgress(float progress)
    {
        var rotation = QuaternionMath.Euler(start + change * Easing.Evaluate(ease, progress));
        if (local)
            transform.localRotation = rotation;
        else
            transform.rotation = rotation;
    }

    /// <summary>The change from <paramref name="from"/> to <paramref name="to"/> degrees, wrapped into [-180, 180].</summary>
    internal static float ShortWay(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f)
            delta -= 360f;
        else if (delta < -180f)
            delta += 360f;
        return delta;
    }
}
