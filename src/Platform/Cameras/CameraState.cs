using System.Numerics;
using Tarmac.Platform.Maths;

namespace Tarmac.Platform.Cameras;

/// <summary>
/// A camera pose and lens, the thing a brain blends between, with the point the shot looks at when it has one.
/// </summary>
internal readonly record struct CameraState(Vector3 position, Quaternion rotation, Lens lens, Vector3? lookPoint = null)
{
    /// <summary>
    /// Lerps position and lens. Between two shots that both look at something the camera looks at the lerp of their
    /// look points, so the subjects stay in view all the way; otherwise the rotation is slerped.
    /// </summary>
    public static CameraState Lerp(CameraState a, CameraState b, float t)
    {
        var position = VectorMath.Lerp(a.position, b.position, t);
        var rotation = QuaternionMath.Slerp(a.rotation, b.rotation, t);
        Vector3? look = null;
        if (a.lookPoint is { } from && b.lookPoint is { } to)
        {
            var point = VectorMath.Lerp(from, to, t);
            var direction = point - position;
            if (direction.LengthSquared() > 1e-6f)
            {
                rotation = QuaternionMath.LookRotation(direction, Vector3.UnitY);
                look = point;
            }
        }
        return new CameraState(position, rotation, Lens.Lerp(a.lens, b.lens, t), look);
    }
}
