using System.Numerics;
using Ostrel;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Signals;
using Tarmac.Platform.Tweens;
using Random = Tarmac.Platform.Maths.Random;

namespace Tarmac.Game.Gameplay.Food;

/// <summary>
/// In-flight orders. At <see cref="AirplaneState.Flight"/> every seated passenger is given a food kind and an
/// amount and shows an attention mark, the tables open and the first orders start; each order shows after a
/// random wait. Every served order starts the next one, and the call that finds nobody left to order and
/// nothing open closes the tables, destroys the carried load and begins the landing.
/// </summary>
public sealed class FoodOrderSystem : GameSystem
{
    /// <summary>Range of the wait, in seconds, between the start of an order and its showing.</summary>
    internal Vector2 orderCooldown;

    /// <summary>Upper limit for the number of orders started at the beginning of a flight.</summary>
    internal int orderStartAmount;

    /// <summary>Range of the number of items one passenger orders; both ends truncated and included.</summary>
    internal Vector2 foodAmount;

    private readonly List<TableFoodComponent> tables = [];
    private Action<object>? orderShows;

    public override void OnInit()
    {
        Signals.Get<AirplaneStateSignal>().AddListener(AttentionCreate);
        Signals.Get<OrderUpdateSignal>().AddListener(OrderCreate);
    }

    public void AttentionCreate(AirplaneState state)
    {
        if (state != AirplaneState.Flight)
            return;
        SetTableZones(true);
        var seated = game.PeoplePlaneList;
        var foods = game.FoodList;
        // An order of nothing would never show, never be served and so never let the airplane land.
        var least = Math.Max(1, (int)foodAmount.X);
        var most = Math.Max(least, (int)foodAmount.Y);
        for (var i = 0; i < seated.Count; i++)
        {
            var people = seated[i];
            people.FoodType = foods[Random.Range(0, foods.Count)].Type;
            people.FoodAmount = Random.Range(least, most + 1);
            Extensions.BubbleUIUpdate(BubbleUIType.Attention, people.Component.BubblePoint, 0, ItemType.None);
        }
        if (player.TutorialOrder >= 2)
        {
            // The bound is read anew before each order, and each order lowers it by one.
            var started = 0;
            while (started < Math.Clamp(orderStartAmount, 0, HungryAmount()))
            {
                OrderCreate();
                started++;
            }
            // A flight always starts an order, or lands at once when nobody can order: without a first order
            // no served order would ever ask for the next one, and the airplane would never land.
            if (started == 0)
                OrderCreate();
        }
        else
        {
            OrderCreate();
        }
    }

    public void OrderCreate()
    {
        var seated = game.PeoplePlaneList;
        var order = player.TutorialOrder;
        // The two scripted first orders need two seated passengers and two food kinds; without them the
        // flight goes straight to random orders.
        if (order < 2 && order < seated.Count && order < game.FoodList.Count)
        {
            var people = seated[order];
            people.FoodType = game.FoodList[order].Type;
            people.FoodAmount = 1;
            OrderActive(people);
            player.TutorialOrder = order + 1;
            return;
        }
        if (order < 2)
            player.TutorialOrder = 2;

        if (HungryAmount() > 0)
        {
            OrderActive(seated[PeopleID()]);
        }
        else if (WaitAmount() == 0)
        {
            SetTableZones(false);
            var load = game.PlayerItemList;
            for (var i = load.Count - 1; i >= 0; i--)
                game.ItemPool.Return(load[i].gameObject);
            load.Clear();
            Signals.Get<AirplaneStateSignal>().Dispatch(AirplaneState.Landing);
        }
        ZoneUpdate();
    }

    public void OrderActive(PeopleData people)
    {
        people.IsFood = true;
        var wait = Random.Range(orderCooldown.X, orderCooldown.Y);
        var body = people.Transform;
        // A scale tween to the scale it already has: a wait bound to the passenger.
        body.TweenScale(body.localScale, wait).OnComplete(orderShows ??= OrderShows, people);
    }

    private void OrderShows(object waited)
    {
        var people = (PeopleData)waited;
        people.IsFoodReady = true;
        ZoneUpdate();
        var point = people.Component.BubblePoint;
        Extensions.BubbleUIUpdate(BubbleUIType.Attention, point, 0, ItemType.None);
        Extensions.BubbleUIUpdate(BubbleUIType.Order, point, people.FoodAmount, people.FoodType);
    }

    /// <summary>Shows the serving marker of every seat block with an order showing and unserved.</summary>
    public void ZoneUpdate()
    {
        var blocks = game.Airplane.PlaceList;
        for (var i = 0; i < blocks.Count; i++)
            blocks[i].Zone.SetActive(false);
        var seated = game.PeoplePlaneList;
        for (var i = 0; i < seated.Count; i++)
        {
            var people = seated[i];
            if (people.IsFoodReady && people.FoodAmount > 0)
                people.PlaceBlock.Zone.SetActive(true);
        }
    }

    /// <summary>Seated passengers with no order started yet.</summary>
    public int HungryAmount()
    {
        var count = 0;
        var seated = game.PeoplePlaneList;
        for (var i = 0; i < seated.Count; i++)
            if (!seated[i].IsFood)
                count++;
        return count;
    }

    /// <summary>Orders started and not yet fully served.</summary>
    public int WaitAmount()
    {
        var count = 0;
        var seated = game.PeoplePlaneList;
        for (var i = 0; i < seated.Count; i++)
            if (seated[i].IsFood && seated[i].FoodAmount > 0)
                count++;
        return count;
    }

    /// <summary>A random seated passenger with no order yet; only called while there is one.</summary>
    public int PeopleID()
    {
        var seated = game.PeoplePlaneList;
        int id;
        do
            id = Random.Range(0, seated.Count);
        while (seated[id].IsFood);
        return id;
    }

    private void SetTableZones(bool active)
    {
        tables.Clear();
        tables.AddRange(TableFoodComponent.Hashset);
        for (var i = 0; i < tables.Count; i++)
            tables[i].TriggerZone.SetActive(active);
        tables.Clear();
    }
}
