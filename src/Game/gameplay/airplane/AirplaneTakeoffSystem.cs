using System.Numerics;
using Ostrel;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Signals;
using Tarmac.Platform.Tweens;

namespace Tarmac.Game.Gameplay.Airplane;

/// <summary>
/// Takes off once a boarding is over: nobody still walking to a seat, a bag in the hold for every seated
/// passenger, the player inside the cabin. The airplane stays put; the ladder and hold door close, then the
/// ground rolls away to −Z and sinks, and is hidden for the flight.
/// </summary>
[Provides(nameof(GameData.Ground))]
public sealed class AirplaneTakeoffSystem : GameSystem
{
    /// <summary>x: length of the takeoff roll; y: full departure distance.</summary>
    internal Vector2 length;

    /// <summary>How far the ground sinks below the plane during the climb.</summary>
    internal float height = 10f;

    /// <summary>Seconds of the moving part (roll and climb).</summary>
    internal float cooldown = 3f;

    /// <summary>Armed once a boarding has begun; a takeoff disarms it, so one boarding gives one flight.</summary>
    internal bool isCheck;

    private Action onLadderClosed = null!;
    private Action onRollDone = null!;
    private Action onClimbDone = null!;

    public override void OnInit()
    {
        game.Ground = FindObjectOfType<GroundComponent>()
            ?? throw new InvalidOperationException("The scene has no ground (GroundComponent).");
        onLadderClosed = LadderClosed;
        onRollDone = RollDone;
        onClimbDone = ClimbDone;
    }

    public override void OnUpdate()
    {
        if (game.PeopleOnPlaneList.Count > 0)
        {
            isCheck = true;
            return;
        }
        if (!isCheck)
            return;
        if (game.BaggageList.Count < game.PeoplePlaneList.Count)
            return;
        var airplane = game.Airplane;
        var player = game.Player.transform.position;
        if (player.Y < airplane.LadderRaiseZone.transform.position.Y - 0.25f)
            return;
        if (player.X > airplane.Ladder.position.X - 1f)
            return;
        isCheck = false;
        AirplaneTakeoff();
    }

    public void AirplaneTakeoff()
    {
        var airplane = game.Airplane;
        airplane.DoorCollider.enabled = true;
        airplane.Ladder.TweenLocalRotate(new Vector3(0f, 0f, airplane.LadderRotate.X), game.LadderCooldown)
            .OnComplete(onLadderClosed);
        airplane.BaggageZone.SetActive(false);
        airplane.BaggageDoor.TweenLocalRotate(new Vector3(0f, 0f, airplane.BaggageDoorRotate.X), game.LadderCooldown);
        var bags = game.BaggageList;
        for (var i = 0; i < bags.Count; i++)
            bags[i].Model.gameObject.SetActive(false);
        Signals.Get<ControllerChangeSignal>().Dispatch(ControllerType.Airplane);
        Signals.Get<AirplaneStateSignal>().Dispatch(AirplaneState.Takeoff);
    }

    private void LadderClosed()
    {
        game.Airplane.SetLadderStatus(false);
        var rollTime = AirplaneTimeSplit.RollTime(cooldown, length);
        game.Ground.transform.TweenLocalMoveZ(-length.X, rollTime).SetEase(Ease.InExpo).OnComplete(onRollDone);
    }

    private void RollDone()
    {
        var ground = game.Ground.transform;
        var airTime = AirplaneTimeSplit.AirTime(cooldown, length);
        // The ground's world x doubles as its local x: it sits at the scene root.
        ground.TweenLocalMove(new Vector3(ground.position.X, -height, -length.Y), airTime).OnComplete(onClimbDone);
        Signals.Get<EffectSignal>().Dispatch(MainCamera.Transform(), EffectType.Camera, new Vector3(airTime * 1.2f, 0f, 0f));
    }

    private void ClimbDone()
    {
        Signals.Get<AirplaneStateSignal>().Dispatch(AirplaneState.Flight);
        Signals.Get<ControllerChangeSignal>().Dispatch(ControllerType.Player);
        game.Ground.gameObject.SetActive(false);
    }
}
