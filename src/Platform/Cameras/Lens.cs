using Tarmac.Platform.Maths;

namespace Tarmac.Platform.Cameras;

/// <summary>What a virtual camera asks of the real camera's optics.</summary>
public readonly record struct Lens(float fieldOfView, float orthographicSize, float nearClipPlane, float farClipPlane)
{
    public static readonly Lens Default = new(60f, 5f, 0.3f, 1000f);

    /// <summary>Each value interpolated, t clamped to [0, 1].</summary>
    public static Lens Lerp(Lens a, Lens b, float t) => new(
        Mathf.Lerp(a.fieldOfView, b.fieldOfView, t),
        Mathf.Lerp(a.orthographicSize, b.orthographicSize, t),
        Mathf.Lerp(a.nearClipPlane, b.nearClipPlane, t),
        Mathf.Lerp(a.farClipPlane, b.farClipPlane, t));

    /// <summary>The optics a camera has now.</summary>
    public static Lens Of(Camera camera) =>
        new(camera.fieldOfView, camera.orthographicSize, camera.nearClipPlane, camera.farClipPlane);

    public void ApplyTo(Camera camera)
    {
        camera.fieldOfView = fieldOfView;
        camera.orthographicSize = orthographicSize;
        camera.nearClipPlane = nearClipPlane;
        camera.farClipPlane = farClipPlane;
    }
}
