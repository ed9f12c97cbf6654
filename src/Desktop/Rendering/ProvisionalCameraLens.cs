using Tarmac.Platform.Objects;

namespace Tarmac.Desktop.Rendering;

/// <summary>Marks the object the showcase looks through, with its lens, until the platform's camera is in place.</summary>
internal sealed class ProvisionalCameraLens : Behaviour
{
    public float fieldOfView { get; set; } = 50f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 300f;

    public ViewMatrices Matrices(float aspect) =>
        new ProvisionalCamera(transform.position, transform.rotation, fieldOfView, nearClipPlane, farClipPlane).Matrices(aspect);
}
