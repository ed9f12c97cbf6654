using System.Numerics;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// The one place where the world's matrices meet raylib's. System.Numerics multiplies row vectors
/// (v × M, translation in M41..M43); raylib's matrix is the same numbers for column vectors, so each matrix
/// crosses transposed. The world is left-handed and so is OpenGL's clip space (+z into the screen), so no axis
/// is flipped: a camera looking along +Z shows +X on the right. Seen on screen, front faces therefore wind
/// clockwise, the opposite of OpenGL's default, so 3D passes cull OpenGL's "front" faces.
/// </summary>
internal static class GlBoundary
{
    /// <summary>rlgl's RL_CULL_FACE_FRONT.</summary>
    public const int CullGlFront = 0;

    /// <summary>rlgl's RL_CULL_FACE_BACK, its default, which its own 2D drawing relies on.</summary>
    public const int CullGlBack = 1;

    public static Matrix4x4 ToRaylib(in Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);

    /// <summary>Where a world point lands in normalised device coordinates (x right, y up, z into the screen).</summary>
    public static Vector3 ToNdc(Vector3 world, in Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
