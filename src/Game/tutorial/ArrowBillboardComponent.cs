using Tarmac.Platform.Cameras;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tutorial;

/// <summary>
/// Keeps a flat guide arrow parallel to the screen of the main camera, so it reads as a crisp arrow from any shot
/// instead of a foreshortened sliver. Turned after the frame's moves, so it never lags the bob or the camera's follow.
/// </summary>
public sealed class ArrowBillboardComponent : Behaviour
{
    protected override void LateUpdate()
    {
        var camera = Camera.main;
        if (camera != null)
            transform.rotation = camera.transform.rotation;
    }
}
