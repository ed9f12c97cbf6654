using System.Numerics;
using Tarmac.Platform.Maths;

namespace Tarmac.Platform.Cameras;

/// <summary>A camera pose and lens, the thing a brain blends between.</summary>
internal readonly record struct CameraState(Vector3 position, Quaternion rotation, Lens lens)
{
    public static CameraState Lerp(CameraState a, CameraState b, float t) => new(
        VectorMath.Lerp(a.position, b.position, t),
        QuaternionMath.Slerp(a.rotation, b.rotation, t),
        Lens.Lerp(a.lens, b.lens, t));
}
