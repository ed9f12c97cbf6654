using System.Globalization;
using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Food;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Analytics;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tutorial;

/// <summary>
/// Leads a first-time player through one airplane cycle in nine steps. It only watches the shared lists and zones:
/// it decides when the current step is done, stores the step in the player record (saved at every step), reports
/// it to analytics, and shows one pointer at the step's target — an arrow bobbing over it while it is on screen,
/// or an arrow at the player's feet turned towards it while it is not. It never blocks or drives play.
/// While a step waits, or its target cannot be used yet (a zone to buy with an empty wallet), the pointer shows the
/// next thing to do instead, so it never goes quiet; and a target beyond the doorway is led to through it.
/// </summary>
[Needs(nameof(GameData.PeoplePlatformList))]
public sealed class TutorialSystem : GameSystemWithScreen<GameplayUIScreen>
{
    /// <summary>The step of a finished tutorial; from here on nothing is evaluated and no pointer shows.</summary>
    public const int LastStep = 9;

    internal const string CompletedEvent = "tutorial_completed";

    /// <summary>Where the player character counts as inside the cabin (the cabin floor is higher, the apron lower).</summary>
    private const float CabinHeight = CabinRoute.CabinHeight;

    /// <summary>Bob heights over what the pointer shows while its step waits: on the apron, and in the cabin.</summary>
    private static readonly Vector2 ApronHeights = new(2.5f, 3.5f);
    private static readonly Vector2 CabinHeights = new(3.5f, 4.5f);

    private static readonly string[] StepSuffixes =
    [
        "", "_airplaneOpen", "_baggageLoad", "_airplaneTakeoff", "_passengerService",
        "_placeBuy", "_airplaneLanding", "_baggageUnload", "_conveyorDrop", "_airplaneOpen",
    ];

    /// <summary>The event sent on reaching each step, by step number; built once so that a step costs no string work.</summary>
    internal static readonly string[] StepEvents = BuildStepEvents();

    /// <summary>Shown at the player's feet while the target is off screen.</summary>
    internal Template? pointerHorizontal;

    /// <summary>Bobs over the target while it is on screen.</summary>
    internal Template? pointerVertical;

    internal SafeAreaFitter? safeArea;

    /// <summary>The device's safe area in screen pixels; a target outside it counts as off screen.</summary>
    internal Rect rect;

    /// <summary>What the current step points at; none when nothing is to be shown.</summary>
    internal Transform? target;

    /// <summary>The live pointer clone, if any.</summary>
    internal GameObject? pointer;

    /// <summary>True while <see cref="pointer"/> is the off-screen kind.</summary>
    internal bool isHorizontal;

    /// <summary>The bob's world heights: x the low end, y the high end; set by each step.</summary>
    internal Vector2 tweeningVertical;

    /// <summary>The bags of the passengers who stood on the platform at start-up.</summary>
    internal readonly List<ItemComponent> baggageList = [];

    /// <summary>The tag of the money on the cabin floor, which the pointer shows while the wallet cannot pay.</summary>
    internal string moneyTag = "Money";

    /// <summary>What the pointer shows this frame: the step's target or, while it has none, the next thing to do.</summary>
    internal Transform? shown;

    /// <summary>The bob's heights over what is shown: the step's own over its target, else to suit where it is.</summary>
    internal Vector2 shownHeights;

    private readonly ArrowBob bob = new();
    private readonly NextGoalFinder finder = new();

    public override void OnInit()
    {
        finder.moneyTag = moneyTag;
        // Every step is reported, then the whole tutorial.
        Analytics.ReserveNames(StepEvents.Length + 1);
        safeArea = screen.GetComponentInParent<SafeAreaFitter>(includeInactive: true);
        rect = SafeRect();
        baggageList.Clear();
        var waiting = game.PeoplePlatformList;
        for (var i = 0; i < waiting.Count; i++)
            if (waiting[i].Baggage is { } bag)
                baggageList.Add(bag);
    }

    public override void OnUpdate()
    {
        TurorialCheck();
        shown = player.Tutorial < LastStep ? Shown() : null;
        if (shown is { isDestroyed: false })
            PositionCheck(shown);
        else if (pointer != null)
            RemovePointer();
    }

    /// <summary>
    /// The step's target, through the doorway when it lies on the other side; while the step has none, or asks to
    /// buy a zone with an empty wallet, the next thing to do, with heights to suit where it is.
    /// </summary>
    private Transform? Shown()
    {
        var goal = target is { isDestroyed: false } ? target : null;
        if (goal != null && player.Tutorial == 4 && player.MoneyAmount < 1)
            goal = null;
        // The doorway, once reached, hands over to what lies beyond it.
        var points = game.Airplane.TutorialPointList;
        if (goal != null && points.Count > 1 && ReferenceEquals(goal, points[1])
            && TutorialArrowComponent.DistanceXZ(game.Player.transform.position, goal.position) < 1f)
            goal = null;
        Transform? way;
        if (goal != null)
            way = finder.Via(game, goal);
        else
            way = finder.Find(game, player);
        shownHeights = way == null || ReferenceEquals(way, target) ? tweeningVertical
            : way.position.Y > CabinHeight ? CabinHeights : ApronHeights;
        return way;
    }

    /// <summary>Runs the current step: its bob heights, its wait, its target and its finish, in that order.</summary>
    public void TurorialCheck()
    {
        var airplane = game.Airplane;
        var lowerZone = airplane.LadderLowerZone;
        var loaded = game.BaggageList.Count;
        var seated = game.PeoplePlaneList.Count;
        switch (player.Tutorial)
        {
            case 0:
                tweeningVertical = new Vector2(2.5f, 3.5f);
                target = lowerZone.transform;
                if (!lowerZone.activeSelf)
                    SaveTutorial(1);
                break;
            case 1:
                tweeningVertical = new Vector2(2.5f, 3.5f);
                if (lowerZone.activeSelf)
                    break;
                target = BaggageCheck() ?? airplane.BaggageZone.transform;
                if (loaded >= seated && loaded >= 1 && game.PeopleOnPlaneList.Count == 0)
                    SaveTutorial(2);
                break;
            case 2:
                tweeningVertical = new Vector2(3.5f, 4.5f);
                if (loaded < seated || loaded == 0 || game.PeopleOnPlaneList.Count > 0)
                    break;
                target = airplane.TutorialPointList[0];
                if (!airplane.IsLadderOpen)
                    SaveTutorial(3);
                break;
            case 3:
                tweeningVertical = new Vector2(3.5f, 4.5f);
                if (loaded == 0 || airplane.IsLadderOpen)
                    break;
                target = ServiceTarget();
                if (player.TutorialOrder >= 2 && seated >= 2 && game.PeoplePlaneList[1].FoodAmount <= 0)
                    SaveTutorial(4);
                break;
            case 4:
                // Just over the zone's price bubble; any higher and from the player's camera it hangs over the gate.
                tweeningVertical = new Vector2(3.5f, 4.5f);
                // Until the landing the zones are away: the pointer shows what there is to do meanwhile.
                if (!airplane.LadderRaiseZone.activeSelf)
                {
                    target = null;
                    break;
                }
                var zone = Unlock();
                if (game.PeopleFromPlaneList.Count > 0 || zone == null)
                {
                    SaveTutorial(5);
                }
                else
                {
                    target = zone;
                    // Over the floor the zone stands on, the cabin's as well as the apron's.
                    tweeningVertical += new Vector2(zone.position.Y, zone.position.Y);
                }
                break;
            case 5:
                tweeningVertical = new Vector2(3.5f, 4.5f);
                if (game.PeopleFromPlaneList.Count > 0)
                    SaveTutorial(6);
                var raiseZone = airplane.LadderRaiseZone;
                target = raiseZone.activeSelf ? raiseZone.transform : null;
                break;
            case 6:
                tweeningVertical = new Vector2(2.5f, 3.5f);
                if (!airplane.BaggageZone.activeSelf || lowerZone.activeSelf || game.PeoplePlatformList.Count == 0)
                    break;
                target = game.Player.transform.position.Y > CabinHeight
                    ? airplane.TutorialPointList[1]
                    : airplane.BaggageZone.transform;
                if (loaded == 0)
                    SaveTutorial(7);
                break;
            case 7:
                tweeningVertical = new Vector2(1.5f, 2.5f);
                if (game.ConveyorList.Count > 0)
                    SaveTutorial(8);
                target = game.PeoplePlatformList.Count > 0 && game.PlayerItemList.Count > 0 ? game.Conveyor.Zone : null;
                break;
            case 8:
                tweeningVertical = new Vector2(2.5f, 3.5f);
                if (game.ConveyorList.Count == 0)
                    break;
                target = lowerZone.transform;
                if (!lowerZone.activeSelf)
                    SaveTutorial(9);
                break;
        }
    }

    /// <summary>Keeps the pointer of the right kind on the target; a change of kind shows from the next frame.</summary>
    public void PositionCheck(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (pointer is { isDestroyed: true })
            pointer = null;
        if (IsOnScreen(target.position))
            PointOnScreen(target);
        else
            PointOffScreen(target);
    }

    /// <summary>Finishes a step: stores and saves the next one and reports it.</summary>
    public void SaveTutorial(int number)
    {
        target = null;
        player.Tutorial = number;
        Bootstrap.Instance?.SaveGame();
        Analytics.DesignEvent(StepEvents[number], 0f);
        if (number == LastStep)
            Analytics.DesignEvent(CompletedEvent, 0f);
    }

    /// <summary>Starts a bob cycle of the on-screen arrow over what it shows; cycles follow until the arrow goes.</summary>
    public void MoveArrow(Transform arrow) => bob.Begin(arrow, shown ?? target, shown != null ? shownHeights : tweeningVertical);

    /// <summary>The nearest tutorial bag that is neither carried nor loaded; none when all are.</summary>
    public Transform? BaggageCheck()
    {
        var from = game.Player.transform.position;
        Transform? best = null;
        var bestDistance = 99999f;
        for (var i = 0; i < baggageList.Count; i++)
        {
            var bag = baggageList[i];
            if (bag.isDestroyed || game.PlayerItemList.Contains(bag) || game.BaggageList.Contains(bag))
                continue;
            var distance = Vector3.Distance(bag.transform.position, from);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = bag.transform;
            }
        }
        return best;
    }

    /// <summary>Whether the order passenger's order is showing and can be served.</summary>
    public bool IsOrder() => OrderPassenger() is { IsFoodReady: true };

    public ItemType OrderType() => OrderPassenger()?.FoodType ?? ItemType.None;

    /// <summary>Whether the player carries something the order passenger asked for.</summary>
    public bool IsPlayerItem()
    {
        var wanted = OrderType();
        var items = game.PlayerItemList;
        for (var i = 0; i < items.Count; i++)
            if (items[i].ItemType == wanted)
                return true;
        return false;
    }

    /// <summary>
    /// The order passenger's serving tile: the marker in the aisle beside their seat block, where standing serves
    /// them (the seat itself is out of reach behind the armrests).
    /// </summary>
    public Transform? PeopleCheck() => OrderPassenger()?.PlaceBlock.Zone.transform;

    /// <summary>The pickup zone of the first open table that gives what the order passenger wants.</summary>
    public Transform? TableCheck()
    {
        var wanted = OrderType();
        foreach (var table in TableFoodComponent.Hashset)
            if (table.ItemType == wanted)
                return table.TriggerZone.transform;
        return null;
    }

    /// <summary>The last offered zone of opening number 0; none once every such zone is open.</summary>
    public static Transform? Unlock()
    {
        Transform? last = null;
        foreach (var zone in UnlockComponent.Hashset)
            if (zone.GetOpeningNumber() == 0)
                last = zone.transform;
        return last;
    }

    /// <summary>The table while the order is open and not in hand, the seat once it is; none without a showing order.</summary>
    private Transform? ServiceTarget()
    {
        if (!IsOrder())
            return null;
        if (!IsPlayerItem())
            return TableCheck();
        // Just over a character's head on the tile, beside the order's bubble.
        tweeningVertical = new Vector2(4.2f, 5.2f);
        return PeopleCheck();
    }

    /// <summary>The passenger of the latest scripted order; none while fewer passengers sit.</summary>
    private PeopleData? OrderPassenger()
    {
        var index = Math.Max(player.TutorialOrder - 1, 0);
        var seated = game.PeoplePlaneList;
        return index < seated.Count ? seated[index] : null;
    }

    private bool IsOnScreen(Vector3 world)
    {
        var camera = Camera.main;
        if (camera == null)
            return false;
        // The window may change size while the game runs, and the safe area with it.
        rect = SafeRect();
        var point = camera.WorldToScreenPoint(world);
        return point.Z > 0f && rect.Contains(new Vector2(point.X, point.Y));
    }

    // A change of kind puts the new pointer up in the same frame, so the old one's last frame is never left empty.
    private void PointOnScreen(Transform target)
    {
        if (pointer != null && isHorizontal)
            RemovePointer();
        if (pointer != null)
        {
            bob.Step(Time.deltaTime, target, shownHeights);
            return;
        }
        pointer = Instantiate(Required(pointerVertical, nameof(pointerVertical)));
        isHorizontal = false;
        if (pointer.GetComponent<ArrowFadeComponent>() is { } fade)
            fade.subject = game.Player.transform;
        pointer.transform.position = target.position;
        MoveArrow(pointer.transform);
    }

    private void PointOffScreen(Transform target)
    {
        if (pointer != null && !isHorizontal)
            RemovePointer();
        if (pointer == null)
        {
            pointer = Instantiate(Required(pointerHorizontal, nameof(pointerHorizontal)), game.Player.transform);
            isHorizontal = true;
        }
        // Turned about the vertical only, so the arrow stays flat on the floor whatever the target's height.
        var arrow = pointer.transform;
        var way = target.position - arrow.position;
        way.Y = 0f;
        if (way.LengthSquared() > 1e-6f)
            arrow.rotation = QuaternionMath.LookRotation(Vector3.Normalize(way));
    }

    private void RemovePointer()
    {
        Destroy(pointer!);
        pointer = null;
    }

    private Rect SafeRect() => safeArea != null ? safeArea.rect : SafeArea.rect;

    private Template Required(Template? template, string field) => SceneReference.Require(template, this, field);

    private static string[] BuildStepEvents()
    {
        var names = new string[StepSuffixes.Length];
        for (var i = 1; i < names.Length; i++)
            names[i] = "tutorial_step" + i.ToString(CultureInfo.InvariantCulture) + StepSuffixes[i];
        return names;
    }
}
