/*
 * Checks which virtual camera is in charge: RigWithShots builds an airplane rig with one shot per
 * given view, and ControllerChangeSignal or the airplane's own states move the choice between
 * them. A switch works by priority, 1 for the wanted view and 0 for the rest, and CameraBrain
 * turns priorities into the shot on show once a frame has run. GameData's CameraController records
 * the selected view.
 */
using Ostrel;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Tests.Airplane;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Feedback;

[Collection("Game scene")]
public sealed class CameraSwitchTests
{
    /// <summary>
    /// Filled while the rig builds its scene, in the order of the types passed in, so Shots[i]
    /// matches the i-th argument. It is static and cleared by the next rig, which works only
    /// because the shared xunit collection keeps its tests from running in parallel.
    /// </summary>
    private static readonly List<ShotRigComponent> Shots = [];

    private static AirplaneRig RigWithShots(params ControllerType[] types) => RigWithShots(null, 1080, 1920, types);

    private static AirplaneRig RigWithShots(Action? addToScene, int width, int height, params ControllerType[] types)
    {
        Shots.Clear();
        return new AirplaneRig(screenWidth: width, screenHeight: height, addToScene: () =>
        {
            addToScene?.Invoke();
            for (var i = 0; i < types.Length; i++)
            {
                var go = new GameObject(types[i] + "Shot" + i);
                go.AddComponent<VirtualCamera>();
                var shot = go.AddComponent<ShotRigComponent>();
                shot.type = types[i];
                Shots.Add(shot);
            }
        });
    }

    [Fact]
    public void The_game_opens_on_the_player_shot_with_each_shot_aimed_at_its_subject()
    {
        using var rig = RigWithShots(ControllerType.Airplane, ControllerType.Player, ControllerType.Airplane);

        Assert.Equal([0, 1, 0], Shots.Select(s => s.VirtualCamera.priority));
        Assert.Equal(ControllerType.Player, rig.Game.CameraController);
        Assert.Same(rig.Game.Player.transform, Shots[1].VirtualCamera.follow);
        Assert.Same(rig.Game.Player.transform, Shots[1].VirtualCamera.lookAt);
        Assert.Same(rig.Airplane.transform, Shots[0].VirtualCamera.follow);
        Assert.Same(rig.Airplane.transform, Shots[2].VirtualCamera.lookAt);
    }

    [Fact]
    public void A_switch_lifts_every_shot_of_the_wanted_view_and_drops_the_others()
    {
        using var rig = RigWithShots(ControllerType.Airplane, ControllerType.Player, ControllerType.Airplane);

        Signals.Get<ControllerChangeSignal>().Dispatch(ControllerType.Airplane);

        Assert.Equal([1, 0, 1], Shots.Select(s => s.VirtualCamera.priority));
        Assert.Equal(ControllerType.Airplane, rig.Game.CameraController);
    }

    [Fact]
    public void A_switch_to_a_view_without_a_shot_drops_every_shot_and_keeps_the_selected_view()
    {
        using var rig = RigWithShots(ControllerType.Player);

        // The rig has no airplane shot. The player shot still loses its priority, but the recorded
        // view stays Player, so neither result can be derived from the other here.
        Signals.Get<ControllerChangeSignal>().Dispatch(ControllerType.Airplane);

        Assert.Equal(0, Shots[0].VirtualCamera.priority);
        Assert.Equal(ControllerType.Player, rig.Game.CameraController);
    }

    [Fact]
    public void The_brain_shows_the_airplane_shot_while_the_plane_takes_off_and_the_player_shot_in_flight()
    {
        using var rig = RigWithShots(ControllerType.Player, ControllerType.Airplane);
        var brain = Camera.main!.GetComponent<CameraBrain>()!;
        rig.Step();
        Assert.Same(Shots[0].VirtualCamera, brain.activeVirtualCamera);

        rig.System<AirplaneTakeoffSystem>().AirplaneTakeoff();
        rig.Step();
        Assert.Same(Shots[1].VirtualCamera, brain.activeVirtualCamera);

        // Take-off holds the airplane shot for less than 4.1 s. Landing also shows it for a while:
        // it is in charge 3.1 s after the signal and has handed back by 6.2 s.
        rig.StepSeconds(4.1f);
        Assert.Same(Shots[0].VirtualCamera, brain.activeVirtualCamera);

        Signals.Get<AirplaneStateSignal>().Dispatch(AirplaneState.Landing);
        rig.StepSeconds(3.1f);
        Assert.Same(Shots[1].VirtualCamera, brain.activeVirtualCamera);
        rig.StepSeconds(3.1f);
        Assert.Same(Shots[0].VirtualCamera, brain.activeVirtualCamera);
    }

    [Fact]
    public void Shots_keep_the_width_the_start_up_fitting_gave_the_camera()
    {
        using var rig = RigWithShots(
            () =>
            {
                var installer = new GameObject("CameraFit").AddComponent<CameraInstaller>();
                installer.scaleFOV = true;
                installer.targetResolution = new System.Numerics.Vector2(1080f, 1920f);
                installer.cameras = [GameObject.Find("Main Camera")!.GetComponent<Camera>()!];
            },
            1080,
            2340,
            ControllerType.Player,
            ControllerType.Airplane);
        rig.Step();

        // A 60 degree vertical view gives this number: to keep the width when the height grows
        // from 1920 to 2340, the tangent of half the angle grows by 1.21875. Tan 30 x 1.21875 is
        // 0.7036, a half angle of 35.13 and 70.26 in full.
        Assert.Equal(70.26f, Shots[0].VirtualCamera.lens.fieldOfView, 2);
        Assert.Equal(70.26f, Shots[1].VirtualCamera.lens.fieldOfView, 2);
        Assert.Equal(70.26f, Camera.main!.fieldOfView, 2);
    }
}
