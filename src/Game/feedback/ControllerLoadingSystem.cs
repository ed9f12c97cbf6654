using Ostrel;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Feedback;

/// <summary>
/// Points each shot's virtual camera at its subject once, and on every controller change lifts the wanted shot
/// above the others; the camera brain blends over to it.
/// </summary>
[Needs(nameof(GameData.Airplane), nameof(GameData.Player))]
[Provides(nameof(GameData.CameraController))]
public sealed class ControllerLoadingSystem : GameSystem
{
    // Each shot's lens as the scene designed it: every fit starts from it, so fitting again never compounds.
    private readonly Dictionary<VirtualCamera, Lens> designedLenses = [];
    private Camera? camera;
    private CameraInstaller? installer;

    public override void OnInit()
    {
        Signals.Get<ControllerChangeSignal>().AddListener(ControllerChange);
        camera = Camera.main;
        installer = FindObjectOfType<CameraInstaller>();
        foreach (var component in ShotRigComponent.Hashset)
        {
            SetSettings(component);
            designedLenses[component.VirtualCamera] = component.VirtualCamera.lens;
        }
        FitShots();
        // A window that changes shape fits the main camera again; the live shot writes its lens over it every frame.
        if (installer != null)
            installer.Refitted += FitShots;
        ControllerChange(ControllerType.Player);
    }

    private void FitShots()
    {
        foreach (var (shot, lens) in designedLenses)
        {
            shot.lens = lens;
            ShotLens.Fit(shot, camera, installer);
        }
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
