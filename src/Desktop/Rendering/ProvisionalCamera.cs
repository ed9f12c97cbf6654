using System.Numerics;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// A perspective camera pose for the showcase until the platform camera is in place: the view is the inverse of
/// the camera's pose (it looks along its +Z with +X on its right), the projection maps depth to [-1, 1].
/// </summary>
internal readonly record struct ProvisionalCamera(Vector3 Position, Quaternion Rotation, float FovDegrees, float Near, float Far)
{
    public ViewMatrices Matrices(float aspect)
    {
        var pose = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
        Matrix4x4.Invert(pose, out var view);
        return new ViewMatrices(view, Perspective(FovDegrees, aspect, Near, Far), Position, Vector3.Transform(Vector3.UnitZ, Rotation), FovDegrees);
    }

    /// <summary>A left-handed perspective for row vectors: w = view z, depth from -1 at near to 1 at far.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }
}
