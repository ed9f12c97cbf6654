using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Platform.Analytics;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Signals;
using Tarmac.Platform.Tweens;
using Random = Tarmac.Platform.Maths.Random;

namespace Tarmac.Game.Gameplay.Airplane;

/// <summary>
/// The ladder's two fill zones: the lower one starts a boarding, the raise one (inside the cabin, after a landing)
/// starts the unloading. It opens the ladder and the hold door, hands the passengers from one list to the next,
/// and counts the levels: a level starts with its boarding and is completed at the next <c>Ready</c>.
/// </summary>
[Needs(nameof(GameData.Airplane))]
[Provides(nameof(GameData.LadderCooldown))]
public sealed class AirplaneLadderSystem : GameSystem
{
    /// <summary>Seconds the ladder and the door take to open (and, through the run record, to close).</summary>
    internal float ladderCooldown = 1f;

    private LevelEventNames levelNames = null!;

    // One opening is under way at a time: the lists its ladder hands over when down, and the calls made once.
    private List<PeopleData> runFrom = null!;
    private List<PeopleData> runTo = null!;
    private Action? ladderDown;
    private Action? showBaggage;

    public override void OnInit()
    {
        levelNames = new LevelEventNames(player.GameLevel);
        Analytics.ReserveNames(2 * LevelEventNames.Ahead);
        Signals.Get<AirplaneStateSignal>().AddListener(LadderZoneCheck);
        Signals.Get<SignalFillZone>().AddListener(LadderAction);
        game.LadderCooldown = ladderCooldown;
        var airplane = game.Airplane;
        airplane.LadderLowerZone.SetActive(true);
        airplane.LadderRaiseZone.SetActive(false);
        airplane.BaggageZone.SetActive(false);
        airplane.DoorCollider.enabled = true;
    }

    public void LadderAction(FillZoneComponent zone)
    {
        var airplane = game.Airplane;
        var zoneObject = zone.gameObject;
        if (ReferenceEquals(zoneObject, airplane.LadderLowerZone))
        {
            zoneObject.SetActive(false);
            airplane.BaggageZone.SetActive(true);
            if (airplane.IsLadderOpen)
                PeopleRun(game.PeoplePlatformList, game.PeopleOnPlaneList);
            else
                LadderOpen(game.PeoplePlatformList, game.PeopleOnPlaneList);
            Signals.Get<VibrationSignal>().Dispatch(HapticKind.MediumImpact);
            Analytics.DesignEvent(levelNames.Started(player.GameLevel), 0f);
        }
        if (ReferenceEquals(zoneObject, airplane.LadderRaiseZone))
        {
            zoneObject.SetActive(false);
            if (!airplane.IsLadderOpen)
                LadderOpen(game.PeoplePlaneList, game.PeopleFromPlaneList);
            Signals.Get<VibrationSignal>().Dispatch(HapticKind.MediumImpact);
        }
    }

    public void LadderOpen(List<PeopleData> from, List<PeopleData> to)
    {
        var airplane = game.Airplane;
        runFrom = from;
        runTo = to;
        airplane.BaggageDoor.TweenLocalRotate(new Vector3(0f, 0f, airplane.BaggageDoorRotate.Y), ladderCooldown)
            .OnComplete(showBaggage ??= ShowBaggage);
        airplane.Ladder.TweenLocalRotate(new Vector3(0f, 0f, airplane.LadderRotate.Y), ladderCooldown)
            .OnComplete(ladderDown ??= LadderDown);
    }

    private void LadderDown()
    {
        var airplane = game.Airplane;
        airplane.DoorCollider.enabled = false;
        airplane.SetLadderStatus(true);
        airplane.BaggageZone.SetActive(true);
        PeopleRun(runFrom, runTo);
    }

    public void PeopleRun(List<PeopleData> from, List<PeopleData> to)
    {
        Signals.Get<NavigationUpdateSignal>().Dispatch();
        for (var i = 0; i < from.Count; i++)
        {
            from[i].Component.Agent.enabled = true;
            to.Add(from[i]);
        }
        from.Clear();
    }

    public void LadderZoneCheck(AirplaneState state)
    {
        if (state != AirplaneState.Ready)
            return;
        game.Airplane.LadderLowerZone.SetActive(true);
        Analytics.DesignEvent(levelNames.Completed(player.GameLevel), 0f);
        player.GameLevel = PlayerDataLimits.NextLevel(player.GameLevel);
        Bootstrap.Instance!.SaveGame();
    }

    // The bags that flew were hidden at the takeoff; they come back tumbled, as if shaken by the flight.
    private void ShowBaggage()
    {
        var bags = game.BaggageList;
        for (var i = 0; i < bags.Count; i++)
        {
            var a = Random.Range(-50f, 50f);
            var b = Random.Range(-50f, 50f);
            bags[i].transform.localEulerAngles = new Vector3(a, b, 0f);
            bags[i].Model.gameObject.SetActive(true);
        }
    }
}
