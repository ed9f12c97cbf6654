using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Food;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tutorial;

/// <summary>
/// Reads the game the way a player reads the screen and names the next thing to do: serve a showing order, fetch
/// its food, pick up the money on the floor, buy a zone the wallet can pay for, open the airplane, carry the bags,
/// and so on round the cycle. What it names is always where the player can walk from where they stand, and a goal
/// on the other side of the doorway is reached through it (see <see cref="CabinRoute"/>), one on the fenced platform through its open front
/// (<see cref="PlatformRoute"/>). It only reads.
/// </summary>
internal sealed class NextGoalFinder
{
    private readonly CabinRoute route = new();
    private readonly PlatformRoute platform = new();

    /// <summary>The tag of the money lying on the cabin floor.</summary>
    public string moneyTag = "Money";

    /// <summary>The goal itself, before any doorway on the way: the last <see cref="Find"/>'s answer.</summary>
    public Transform? Goal { get; private set; }

    /// <summary>The place to head for now: the next goal, or the doorway or the ladder's foot on the way to it.</summary>
    public Transform? Find(GameData game, PlayerData player)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(player);
        Goal = Choose(game, player);
        return Goal == null ? null : Via(game, Goal);
    }

    /// <summary>Where to head for on the way to <paramref name="goal"/>: the goal, or the doorway or ladder on the way.</summary>
    public Transform Via(GameData game, Transform goal) => platform.Via(game, route.Via(game, goal));

    /// <summary>Where to stand to take what <paramref name="player"/> can pay for first, or null.</summary>
    private Transform? Choose(GameData game, PlayerData player)
    {
        var airplane = game.Airplane;
        var at = game.Player.transform.position;
        if (TablesOpen())
            return Service(game, at) ?? Money(game, at) ?? airplane.TutorialPointList[0];
        var money = Money(game, at);
        if (!IsHome(game))
        {
            // Taking off or landing: only the cabin is at hand. After a flight, the landing brings the cabin's zones
            // back and then the doorway opens; before it, there is nothing to do but stay aboard.
            if (money != null)
                return money;
            return Served(game) ? Affordable(player, at, inCabinOnly: true, ladderDown: false) ?? airplane.LadderRaiseZone.transform : airplane.TutorialPointList[0];
        }
        if (airplane.LadderRaiseZone.activeSelf)
            return money ?? Affordable(player, at, inCabinOnly: true, ladderDown: false) ?? airplane.LadderRaiseZone.transform;
        if (money != null)
            return money;
        var waiting = game.PeoplePlatformList.Count > 0;
        if (waiting && Carrying(game, ItemType.Baggage) && game.BaggageList.Count == 0 && !airplane.LadderLowerZone.activeSelf)
            return game.Conveyor.Zone;
        // The hold is emptied for the passengers waiting at the gate (the zone shows once the ladder is down).
        if (waiting && game.BaggageList.Count > 0 && !airplane.LadderLowerZone.activeSelf)
            return airplane.BaggageZone.transform;
        if (airplane.LadderLowerZone.activeSelf)
            return Affordable(player, at, inCabinOnly: false, airplane.IsLadderOpen) ?? airplane.LadderLowerZone.transform;
        // Boarding: the bags on the floor into the hold, then aboard.
        if (Carrying(game, ItemType.Baggage) && airplane.BaggageZone.activeSelf)
            return airplane.BaggageZone.transform;
        return FreeBag(game, at) ?? airplane.TutorialPointList[0];
    }

    /// <summary>The serving tile of a showing order whose food is carried, else the table of a showing or coming order.</summary>
    private static Transform? Service(GameData game, Vector3 at)
    {
        var seated = game.PeoplePlaneList;
        Transform? serve = null;
        var best = float.PositiveInfinity;
        var fetch = ItemType.None;
        var coming = ItemType.None;
        for (var i = 0; i < seated.Count; i++)
        {
            var people = seated[i];
            if (people.FoodAmount <= 0 || !people.IsFood)
                continue;
            if (!people.IsFoodReady)
            {
                if (coming == ItemType.None && !Carrying(game, people.FoodType))
                    coming = people.FoodType;
                continue;
            }
            if (!Carrying(game, people.FoodType))
            {
                if (fetch == ItemType.None)
                    fetch = people.FoodType;
                continue;
            }
            var tile = people.PlaceBlock.Zone.transform;
            var d = Vector3.DistanceSquared(tile.position, at);
            if (d < best)
            {
                best = d;
                serve = tile;
            }
        }
        return serve ?? Table(fetch) ?? Table(coming);
    }

    private static Transform? Table(ItemType type)
    {
        if (type == ItemType.None)
            return null;
        foreach (var table in TableFoodComponent.Hashset)
            if (table.ItemType == type && table.TriggerZone.activeInHierarchy)
                return table.TriggerZone.transform;
        return null;
    }

    private static bool TablesOpen()
    {
        foreach (var table in TableFoodComponent.Hashset)
            if (table.triggerZone != null && table.triggerZone.activeInHierarchy)
                return true;
        return false;
    }

    /// <summary>The nearest money lying in the cabin.</summary>
    private Transform? Money(GameData game, Vector3 at)
    {
        var cabin = game.Airplane.transform;
        Transform? nearest = null;
        var best = float.PositiveInfinity;
        for (var i = 0; i < cabin.childCount; i++)
        {
            var child = cabin.GetChild(i);
            var go = child.gameObject;
            if (go.isDestroyed || !go.activeInHierarchy || !go.CompareTag(moneyTag))
                continue;
            var d = Vector3.DistanceSquared(child.position, at);
            if (d < best)
            {
                best = d;
                nearest = child;
            }
        }
        return nearest;
    }

    /// <summary>
    /// The nearest offered zone whose whole remainder the wallet holds, on the player's side of the fuselage unless
    /// the ladder is down; with <paramref name="inCabinOnly"/> only the airplane's.
    /// </summary>
    private static Transform? Affordable(PlayerData player, Vector3 at, bool inCabinOnly, bool ladderDown)
    {
        var aboard = CabinRoute.InCabin(at);
        Transform? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var zone in UnlockComponent.Hashset)
        {
            if (zone.GetPrice() <= 0 || zone.GetPrice() > player.MoneyAmount || zone.zone == null || !zone.zone.gameObject.activeInHierarchy
                || IsAway(zone))
                continue;
            var inside = CabinRoute.InCabin(zone.transform.position);
            if ((inCabinOnly && !inside) || (!ladderDown && inside != aboard))
                continue;
            var d = Vector3.DistanceSquared(zone.transform.position, at);
            if (d < best)
            {
                best = d;
                nearest = zone.transform;
            }
        }
        return nearest;
    }

    /// <summary>A zone whose plate was moved out of reach while the airplane is away: nothing stands at its place.</summary>
    private static bool IsAway(UnlockComponent zone) => zone.zone!.transform.localPosition.LengthSquared() > 1f;

    /// <summary>The nearest bag of a boarding or seated passenger still lying on the floor.</summary>
    private static Transform? FreeBag(GameData game, Vector3 at)
    {
        Transform? nearest = null;
        var best = float.PositiveInfinity;
        Nearest(game, game.PeopleOnPlaneList, at, ref nearest, ref best);
        Nearest(game, game.PeoplePlaneList, at, ref nearest, ref best);
        return nearest;
    }

    private static void Nearest(GameData game, List<PeopleData> people, Vector3 at, ref Transform? nearest, ref float best)
    {
        for (var i = 0; i < people.Count; i++)
        {
            var bag = people[i].Baggage;
            if (bag == null || bag.isDestroyed || game.PlayerItemList.Contains(bag) || game.BaggageList.Contains(bag) || game.ConveyorList.Contains(bag))
                continue;
            var d = Vector3.DistanceSquared(bag.transform.position, at);
            if (d < best)
            {
                best = d;
                nearest = bag.transform;
            }
        }
    }

    /// <summary>Whether this flight's orders have begun: someone aboard has ordered.</summary>
    private static bool Served(GameData game)
    {
        var seated = game.PeoplePlaneList;
        for (var i = 0; i < seated.Count; i++)
            if (seated[i].IsFood)
                return true;
        return false;
    }

    private static bool Carrying(GameData game, ItemType type)
    {
        var items = game.PlayerItemList;
        for (var i = 0; i < items.Count; i++)
            if (items[i] != null && !items[i].isDestroyed && items[i].ItemType == type)
                return true;
        return false;
    }

    /// <summary>The ground stands at the gate: not rolled away for a flight, nor on its way back.</summary>
    private static bool IsHome(GameData game) =>
        game.Ground is not { } ground || (ground.gameObject.activeInHierarchy && ground.transform.position.LengthSquared() < 1e-4f);
}
