using System.Numerics;
using Ostrel;
using Tarmac.Game.Feedback;
using Tarmac.Platform.Signals;
using Tarmac.Platform.Tweens;

namespace Tarmac.Game.Gameplay.Airplane;

/// <summary>
/// Brings the hidden ground back under the airplane when the flight ends: a fixed pause, then the ground
/// reappears ahead of the plane, rises and slides in, and rolls the last stretch home to its start pose.
/// </summary>
public sealed class AirplaneLandingSystem : GameSystem
{
    /// <summary>The pause before the ground shows again, whatever <see cref="cooldown"/> is.</summary>
    internal const float PauseSeconds = 3f;

    /// <summary>x: length of the ground roll; y: full approach distance.</summary>
    internal Vector2 length;

    /// <summary>Seconds of the moving part (approach and roll).</summary>
    internal float cooldown = 3f;

    private Action onPauseDone = null!;
    private Action onApproachDone = null!;
    private Action onRollDone = null!;
    private Vector3 approachTarget;
    private float rollTime;
    private float airTime;

    public override void OnInit()
    {
        onPauseDone = PauseDone;
        onApproachDone = ApproachDone;
        onRollDone = RollDone;
        Signals.Get<AirplaneStateSignal>().AddListener(AirplaneLanding);
    }

    public void AirplaneLanding(AirplaneState state)
    {
        if (state != AirplaneState.Landing)
            return;
        rollTime = AirplaneTimeSplit.RollTime(cooldown, length);
        airTime = AirplaneTimeSplit.AirTime(cooldown, length);
        var ground = game.Ground.transform;
        var position = ground.position;
        // Ahead of the plane, still at the height the takeoff left it.
        ground.position = new Vector3(position.X, position.Y, length.Y);
        approachTarget = new Vector3(ground.position.X, 0f, length.X);
        ground.TweenLocalMove(ground.localPosition, PauseSeconds).OnComplete(onPauseDone);
    }

    private void PauseDone()
    {
        Signals.Get<ControllerChangeSignal>().Dispatch(ControllerType.Airplane);
        Signals.Get<EffectSignal>().Dispatch(MainCamera.Transform(), EffectType.Camera, new Vector3(cooldown / 2.2f, 0f, 0f));
        game.Ground.gameObject.SetActive(true);
        game.Ground.transform.TweenLocalMove(approachTarget, airTime).OnComplete(onApproachDone);
    }

    private void ApproachDone() =>
        game.Ground.transform.TweenLocalMoveZ(0f, rollTime).SetEase(Ease.OutExpo).OnComplete(onRollDone);

    private void RollDone()
    {
        game.Airplane.LadderRaiseZone.SetActive(true);
        Signals.Get<AirplaneStateSignal>().Dispatch(AirplaneState.Idle);
        Signals.Get<ControllerChangeSignal>().Dispatch(ControllerType.Player);
    }
}
