using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;

namespace Tarmac.Platform.Cameras;

/// <summary>
/// A view into the world. The camera sits at its transform's position and looks along its transform's +Z,
/// with the transform's +Y up; the world is left-handed, so a camera looking along +Z shows +X on the right.
/// </summary>
/// <remarks>
/// <para>Matrices use the System.Numerics row-vector convention: a point is transformed as <c>v * M</c>
/// (<c>Vector3.Transform(v, M)</c> or <c>Vector4.Transform(v, M)</c>), so <c>viewProjection = worldToCameraMatrix * projectionMatrix</c>.</para>
/// <para>Camera (view) space: metres, +X right, +Y up, +Z along the view direction; a point in front of the camera has z &gt; 0.
/// The transform's scale is ignored.</para>
/// <para>Clip space: <c>clip = (x, y, z, w)</c> from <c>new Vector4(view, 1) * projectionMatrix</c>; after the divide by w,
/// x is −1 at the left edge of <see cref="pixelRect"/> and +1 at the right, y is −1 at the bottom and +1 at the top,
/// z is −1 at the near plane and +1 at the far plane (the OpenGL depth range). For a perspective camera w is the view-space z;
/// for an orthographic one w is 1. Clip space is left-handed like the world, so nothing is mirrored on the way to the screen.</para>
/// <para>Screen space: pixels, origin at the bottom-left of the screen, y up; the viewport is <see cref="pixelRect"/>.</para>
/// </remarks>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private Rect? pixelRectOverride;
    private float? aspectOverride;
    private float fov = 60f;

    internal long enableSequence;

    /// <summary>The enabled camera tagged "MainCamera" that was enabled first, or null.</summary>
    public static Camera? main => CameraRig.Of(World.Current).main;

    /// <summary>How many cameras are enabled in the current world.</summary>
    public static int allCamerasCount => CameraRig.Of(World.Current).cameraCount;

    /// <summary>A new array of the enabled cameras, in depth order; for start-up code, not for a frame's work.</summary>
    public static Camera[] allCameras => CameraRig.Of(World.Current).CopyCameras();

    /// <summary>Vertical field of view in degrees, kept in (0, 179].</summary>
    public float fieldOfView
    {
        get => fov;
        set => fov = float.IsFinite(value) ? Math.Clamp(value, 1e-4f, 179f) : fov;
    }

    public bool orthographic { get; set; }

    /// <summary>Half the height of the view in metres, when <see cref="orthographic"/>.</summary>
    public float orthographicSize { get; set; } = 5f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    public Color backgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Cameras with a lower depth draw first.</summary>
    public float depth { get; set; }

    /// <summary>The layers this camera draws, one bit per layer; all by default.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>The viewport in screen pixels; the whole screen unless the host sets it (for letterboxing).</summary>
    public Rect pixelRect
    {
        get
        {
            if (pixelRectOverride is Rect r)
                return r;
            var size = gameObject.world.InputState.screenSize;
            return new Rect(0f, 0f, size.X, size.Y);
        }
        set => pixelRectOverride = value;
    }

    /// <summary>Goes back to the whole screen.</summary>
    public void ResetPixelRect() => pixelRectOverride = null;

    public int pixelWidth => (int)pixelRect.width;

    public int pixelHeight => (int)pixelRect.height;

    /// <summary>Width over height of the viewport, unless set explicitly.</summary>
    public float aspect
    {
        get
        {
            if (aspectOverride is float a)
                return a;
            var r = pixelRect;
            return r.height > 0f && r.width > 0f ? r.width / r.height : 1f;
        }
        set => aspectOverride = value > 0f && float.IsFinite(value) ? value : null;
    }

    public void ResetAspect() => aspectOverride = null;

    // ---- matrices ---------------------------------------------------------------------------------------

    /// <summary>Camera space to world: rotation then translation of the transform, no scale.</summary>
    public Matrix4x4 cameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    /// <summary>World to camera space (+X right, +Y up, +Z forward, metres); see the class remarks.</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(transform.rotation));

    /// <summary>Camera space to clip space (z in [−1, 1]); see the class remarks.</summary>
    public Matrix4x4 projectionMatrix => orthographic
        ? Orthographic(orthographicSize, aspect, nearClipPlane, farClipPlane)
        : Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>World to clip space: <c>worldToCameraMatrix * projectionMatrix</c>.</summary>
    public Matrix4x4 viewProjection => worldToCameraMatrix * projectionMatrix;

    /// <summary>
    /// The perspective projection for a left-handed view space looking along +Z (row vectors):
    /// <c>x' = x·f/aspect, y' = y·f, z' = z·(far+near)/(far−near) − 2·far·near/(far−near), w' = z</c> with f = 1/tan(fov/2).
    /// </summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * Mathf.Deg2Rad * 0.5f);
        var depthRange = far - near;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / depthRange, 1f,
            0f, 0f, -2f * far * near / depthRange, 0f);
    }

    /// <summary>
    /// The orthographic projection (row vectors): <c>x' = x/(size·aspect), y' = y/size, z' = (2z − far − near)/(far − near), w' = 1</c>.
    /// </summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
    {
        var depthRange = far - near;
        return new Matrix4x4(
            1f / (size * aspect), 0f, 0f, 0f,
            0f, 1f / size, 0f, 0f,
            0f, 0f, 2f / depthRange, 0f,
            0f, 0f, -(far + near) / depthRange, 1f);
    }

    // ---- projections ------------------------------------------------------------------------------------

    /// <summary>
    /// The screen point of a world point: x, y in pixels (origin bottom-left), z the distance in metres along the
    /// view direction, negative behind the camera (where x and y come out mirrored, as the divide by z makes them).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => ViewportToScreenPoint(WorldToViewportPoint(worldPoint));

    /// <summary>The viewport point of a world point: x, y in [0, 1] across <see cref="pixelRect"/>, z as in <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var view = Vector3.Transform(worldPoint, worldToCameraMatrix);
        Vector2 ndc;
        if (orthographic)
        {
            ndc = new Vector2(view.X / (orthographicSize * aspect), view.Y / orthographicSize);
        }
        else
        {
            var tanHalf = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
            var z = Math.Abs(view.Z) < 1e-7f ? MathF.CopySign(1e-7f, view.Z) : view.Z;
            ndc = new Vector2(view.X / (z * tanHalf * aspect), view.Y / (z * tanHalf));
        }
        return new Vector3((ndc.X + 1f) * 0.5f, (ndc.Y + 1f) * 0.5f, view.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint)
    {
        var r = pixelRect;
        return new Vector3(r.x + viewportPoint.X * r.width, r.y + viewportPoint.Y * r.height, viewportPoint.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screenPoint)
    {
        var r = pixelRect;
        return new Vector3(
            r.width == 0f ? 0f : (screenPoint.X - r.x) / r.width,
            r.height == 0f ? 0f : (screenPoint.Y - r.y) / r.height,
            screenPoint.Z);
    }

    /// <summary>The world point at a viewport point whose z is the distance in metres along the view direction.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var ndcX = viewportPoint.X * 2f - 1f;
        var ndcY = viewportPoint.Y * 2f - 1f;
        var z = viewportPoint.Z;
        Vector3 view;
        if (orthographic)
        {
            view = new Vector3(ndcX * orthographicSize * aspect, ndcY * orthographicSize, z);
        }
        else
        {
            var tanHalf = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
            view = new Vector3(ndcX * z * tanHalf * aspect, ndcY * z * tanHalf, z);
        }
        return Vector3.Transform(view, cameraToWorldMatrix);
    }

    /// <summary>The world point at a screen point (pixels) whose z is the distance in metres along the view direction.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => ViewportToWorldPoint(ScreenToViewportPoint(screenPoint));

    /// <summary>The ray through a viewport point, starting on the near plane.</summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewportPoint, nearClipPlane));
        var direction = orthographic ? transform.forward : origin - transform.position;
        return new Ray(origin, direction);
    }

    /// <summary>The ray through a screen point (pixels, origin bottom-left), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var v = ScreenToViewportPoint(new Vector3(screenPoint, 0f));
        return ViewportPointToRay(new Vector2(v.X, v.Y));
    }

    public Ray ScreenPointToRay(Vector3 screenPoint) => ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));

    // ---- registration -----------------------------------------------------------------------------------

    protected override void OnEnable() => CameraRig.Of(world).Add(this);

    protected override void OnDisable() => CameraRig.Of(world).Remove(this);
}
