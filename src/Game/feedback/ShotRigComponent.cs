using Ostrel;
using Tarmac.Game.Gameplay;
using Tarmac.Platform.Cameras;

namespace Tarmac.Game.Feedback;

/// <summary>Marks a virtual camera as the shot of one view (the player or the airplane); registered while enabled.</summary>
public sealed class ShotRigComponent : RegisteredBehaviour<ShotRigComponent>
{
    internal ControllerType type;
    internal VirtualCamera? virtualCamera;

    public VirtualCamera VirtualCamera => SceneReference.Require(virtualCamera, this, nameof(virtualCamera));

    public ControllerType GetShotRigType() => type;

    // The camera on this very object is the one meant, whatever the scene set.
    protected override void Awake() => virtualCamera = GetComponent<VirtualCamera>();
}
