using System.Numerics;
using Tarmac.Platform.Rendering;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// What the renderer needs from a camera: the platform camera's own matrices (System.Numerics row vectors,
/// left-handed, clip depth in [-1, 1]), its place and direction, the sky colour it asks for, if any, and the layers it draws. <see cref="GlBoundary"/> turns them into raylib's.
/// </summary>
internal readonly record struct ViewMatrices(Matrix4x4 View, Matrix4x4 Projection, Vector3 Position, Vector3 Forward, float VerticalFovDegrees, Color? Background = null, int CullingMask = -1)
{
    public Matrix4x4 ViewProjection => View * Projection;
}
