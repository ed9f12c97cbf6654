using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Tweens;

namespace Tarmac.Game.Gameplay.Baggage;

/// <summary>
/// Stows the carried bags in the hold's slots, a layer at a time, while nobody waits on the platform. A player who
/// stands in the zone with bags has them stowed as soon as the platform is empty, without stepping out and in.
/// </summary>
[Needs(nameof(GameData.Player))]
[Provides(nameof(GameData.BaggageList))]
public sealed class BaggageDropSystem : GameSystem
{
    /// <summary>The tag of the baggage zone at the hold.</summary>
    internal string shelfTag = "";

    public override void OnInit()
    {
        game.BaggageList = new(BaggageCarry.BagsInPlay(world));
        var relay = game.Player.Trigger;
        relay.OnTriggerEnterEvent += TriggerEnterCheck;
        relay.OnTriggerStayEvent += TriggerStayCheck;
    }

    public void TriggerEnterCheck(Transform other, Transform relay) => StowAt(other);

    public void TriggerStayCheck(Transform other) => StowAt(other);

    private void StowAt(Transform other)
    {
        var tower = game.PlayerItemList;
        if (!BaggageCarry.Carries(other, shelfTag) || tower.Count == 0 || game.PeoplePlatformList.Count != 0)
            return;
        // From the top down, so a removal never shifts an index still to be visited.
        for (var id = tower.Count - 1; id >= 0; id--)
            if (tower[id].ItemType == ItemType.Baggage)
                Stow(tower[id], id);
    }

    private void Stow(ItemComponent bag, int id)
    {
        var slots = game.Airplane.BaggagePointList;
        var stowed = game.BaggageList.Count;
        // One bag in every slot, then the next layer on top.
        var slot = stowed % slots.Count;
        var layer = stowed / slots.Count;
        var item = bag.transform;
        item.SetParent(slots[slot]);
        var height = bag.StackPoint.localPosition.Y;
        Tween.Sequence()
            .Append(item.TweenLocalMove(new Vector3(0f, height * layer, 0f), 0.5f))
            .Join(item.TweenLocalRotate(Vector3.Zero, 0.5f))
            .OnComplete(BaggageCarry.KillTweens, item);
        Extensions.StackSorting(game.Player.StackPoint, game.PlayerItemList, id);
        game.BaggageList.Add(bag);
        BaggageCarry.Vibrate();
    }
}
