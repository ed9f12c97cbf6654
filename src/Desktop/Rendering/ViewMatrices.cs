using System.Numerics;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// What the renderer needs from a camera, in the world's own convention (System.Numerics row vectors,
/// left-handed, clip depth in [-1, 1]). <see cref="GlBoundary"/> turns it into raylib's matrices.
/// </summary>
internal readonly record struct ViewMatrices(Matrix4x4 View, Matrix4x4 Projection, Vector3 Position, Vector3 Forward, float VerticalFovDegrees)
{
    public Matrix4x4 ViewProjection => View * Projection;
}
