using Ostrel;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Signals;

/// <summary>
/// Points each shot's virtual camera at its subject once, and on every controller change lifts the wanted shot
/// above the others; the camera brain blends over to it.
/// </summary>
public sealed class ControllerLoadingSystem : GameSystem
{
    public override void OnInit()
    {
        Signals.Get<ControllerChangeSignal>().AddListener(ControllerChange);
        var camera = Camera.main;
        var installer = FindObjectOfType<CameraInstaller>();
        foreach (var component in ShotRigComponent.Hashset)
        {
            SetSettings(component);
            ShotLens.Fit(component.VirtualCamera, camera, installer);
        }
        ControllerChange(ControllerType.Player);
    }

    public void SetSettings(ShotRigComponent component)
    {
        var subject = component.GetShotRigType() switch
        {
            ControllerType.Player => game.Player.transform,
            ControllerType.Airplane => game.Airplane.transform,
            _ => null,
        };
        if (subject == null)
            return;
        var virtualCamera = component.VirtualCamera;
        virtualCamera.lookAt = subject;
        virtualCamera.follow = subject;
    }

    public void ControllerChange(ControllerType type)
    {
        foreach (var component in ShotRigComponent.Hashset)
        {
            var virtualCamera = component.VirtualCamera;
            virtualCamera.priority = 0;
            if (component.GetShotRigType() == type)
            {
                virtualCamera.priority = 1;
                game.CameraController = type;
            }
        }
    }
}
