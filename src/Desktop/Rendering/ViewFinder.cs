using System.Numerics;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Rendering;

namespace Tarmac.Desktop.Rendering;

/// <summary>Hands the renderer the main camera's own view and projection matrices, untouched.</summary>
internal sealed class ViewFinder
{
    /// <summary>The background a new platform camera has.</summary>
    internal static readonly Color DefaultBackground = new(0.19f, 0.30f, 0.47f);

    private readonly World world;

    public ViewFinder(World world) => this.world = world;

    public ViewMatrices Find(float aspect)
    {
        var camera = CameraRig.Of(world).main;
        return camera != null ? Of(camera) : Fallback(aspect);
    }

    public static ViewMatrices Of(Camera camera)
    {
        var t = camera.transform;
        // An orthographic camera has no field of view; the shadow fit only needs how much it sees.
        var fov = camera.orthographic ? 2f * MathF.Atan(camera.orthographicSize / 20f) * Mathf.Rad2Deg : camera.fieldOfView;
        // A camera left at the platform's default background keeps the renderer's own sky.
        Color? background = camera.backgroundColor == DefaultBackground ? null : camera.backgroundColor;
        return new ViewMatrices(camera.worldToCameraMatrix, camera.projectionMatrix, t.position, t.forward, fov, background, camera.cullingMask);
    }

    /// <summary>With no camera in the scene, look down at the origin from above and behind.</summary>
    private static ViewMatrices Fallback(float aspect)
    {
        var position = new Vector3(0f, 10f, -12f);
        var rotation = QuaternionMath.LookRotation(-position, Vector3.UnitY);
        var view = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        return new ViewMatrices(view, Camera.Perspective(50f, aspect, 0.3f, 300f), position, Vector3.Transform(Vector3.UnitZ, rotation), 50f);
    }
}
