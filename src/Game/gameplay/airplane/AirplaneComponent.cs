using System.Numerics;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Game.Gameplay.Airplane;

/// <summary>
/// The airplane at the gate: its ladder and hold door with their angles, the zones at the ladder and the hold,
/// the cabin's seat blocks and the hold's slots, and the points that money and the tutorial aim at.
/// </summary>
public sealed class AirplaneComponent : Behaviour
{
    /// <summary>The ladder's local Z angle in degrees: x raised, y lowered.</summary>
    internal Vector2 ladderRotate = new(90f, -30f);

    /// <summary>The hold door's local Z angle in degrees: x closed, y open.</summary>
    internal Vector2 baggageDoorRotate = new(0f, 100f);

    /// <summary>Blocks the cabin doorway while the ladder is up.</summary>
    internal Collider? doorCollider;

    internal GameObject? ladderLowerZone;
    internal GameObject? ladderRaiseZone;
    internal GameObject? baggageZone;
    internal Transform? ladder;
    internal Transform? baggageDoor;
    internal List<PlaceBlockComponent> placeList = [];
    internal List<Transform> baggagePointList = [];
    internal List<Transform> paymentPointList = [];
    internal List<Transform> tutorialPointList = [];
    internal bool isLadderOpen;

    public Collider DoorCollider => SceneReference.Require(doorCollider, this, nameof(doorCollider));

    public GameObject LadderLowerZone => SceneReference.Require(ladderLowerZone, this, nameof(ladderLowerZone));

    public GameObject LadderRaiseZone => SceneReference.Require(ladderRaiseZone, this, nameof(ladderRaiseZone));

    public GameObject BaggageZone => SceneReference.Require(baggageZone, this, nameof(baggageZone));

    public Transform Ladder => SceneReference.Require(ladder, this, nameof(ladder));

    public Transform BaggageDoor => SceneReference.Require(baggageDoor, this, nameof(baggageDoor));

    public Vector2 LadderRotate => ladderRotate;

    public Vector2 BaggageDoorRotate => baggageDoorRotate;

    public List<PlaceBlockComponent> PlaceList => placeList;

    /// <summary>Every seat of the airplane, open or not yet.</summary>
    public int SeatCount
    {
        get
        {
            var seats = 0;
            for (var b = 0; b < placeList.Count; b++)
                seats += placeList[b].PlaceList.Count;
            return seats;
        }
    }

    public List<Transform> BaggagePointList => baggagePointList;

    public List<Transform> PaymentPointList => paymentPointList;

    public List<Transform> TutorialPointList => tutorialPointList;

    /// <summary>True while the ladder is down.</summary>
    public bool IsLadderOpen => isLadderOpen;

    public void SetLadderStatus(bool status) => isLadderOpen = status;
}
