using Tarmac.Platform.Cameras;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Gameplay.Airplane;

/// <summary>The main camera, where the takeoff and landing play their camera overlay.</summary>
internal static class MainCamera
{
    public static Transform Transform() =>
        (Camera.main ?? throw new InvalidOperationException("The scene has no main camera (a Camera tagged MainCamera).")).transform;
}
