using Ostrel;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Gameplay.Baggage;

/// <summary>
/// Hands every carried bag to the conveyor when the player touches its drop zone while the next passengers wait,
/// and announces that boarding may start. Standing in the zone, the player hands over bags as soon as the belt
/// can take them; one contact announces once, however long the player stands there.
/// </summary>
[Needs(nameof(GameData.Player))]
[Provides(nameof(GameData.Conveyor), nameof(GameData.ConveyorList))]
public sealed class ConveyorDropSystem : GameSystem
{
    /// <summary>The tag of the drop zone's trigger.</summary>
    internal string conveyorTag = "";

    /// <summary>Whether the current contact with the drop zone has announced the boarding already.</summary>
    private bool announced;

    public override void OnInit()
    {
        game.Conveyor = FindObjectOfType<ConveyorComponent>()!;
        var relay = game.Player.Trigger;
        relay.OnTriggerEnterEvent += TriggerEnterCheck;
        relay.OnTriggerStayEvent += TriggerStayCheck;
        game.ConveyorList = new(BaggageCarry.BagsInPlay(world));
    }

    public void TriggerEnterCheck(Transform other, Transform relay)
    {
        if (BaggageCarry.Carries(other, conveyorTag))
            announced = false;
        DropAt(other);
    }

    public void TriggerStayCheck(Transform other)
    {
        if (BaggageCarry.Carries(other, conveyorTag) && CarriesBaggage())
            DropAt(other);
    }

    private void DropAt(Transform other)
    {
        var tower = game.PlayerItemList;
        if (!BaggageCarry.Carries(other, conveyorTag) || tower.Count == 0 || game.PeoplePlatformList.Count == 0)
            return;
        for (var id = tower.Count - 1; id >= 0; id--)
            if (tower[id].ItemType == ItemType.Baggage)
                Drop(tower[id], id);
        // Any load counts, even one without a bag.
        if (announced)
            return;
        announced = true;
        Signals.Get<AirplaneStateSignal>().Dispatch(AirplaneState.Ready);
    }

    private bool CarriesBaggage()
    {
        var tower = game.PlayerItemList;
        for (var i = 0; i < tower.Count; i++)
            if (tower[i].ItemType == ItemType.Baggage)
                return true;
        return false;
    }

    private void Drop(ItemComponent bag, int id)
    {
        var waiting = game.ConveyorList;
        // Bags pile up at the entry, each on the one dropped before it.
        var parent = waiting.Count == 0 ? game.Conveyor.BaggagePointList[0] : waiting[^1].StackPoint;
        bag.transform.SetParent(parent);
        Extensions.StackSorting(game.Player.StackPoint, game.PlayerItemList, id);
        BaggageCarry.FlyToConveyor(bag, 0.3f);
        waiting.Add(bag);
        BaggageCarry.Vibrate();
    }
}
