using System.Numerics;
using Ostrel;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;
using Tarmac.Platform.Tweens;
using Random = Tarmac.Platform.Maths.Random;

namespace Tarmac.Game.Gameplay.Food;

/// <summary>
/// Serving: standing in a seat's serving trigger hands the carried items of the ordered kind to that seat's
/// passenger, from the top of the stack down, until the order is complete. A completed order makes the passenger
/// cheer and pay and starts the next order. A player who stays on the tile serves each order as it shows.
/// </summary>
[Needs(nameof(GameData.Player))]
public sealed class FoodDropSystem : GameSystem
{
    /// <summary>Range of the money objects paid for a completed order; both ends truncated, the upper one excluded.</summary>
    internal Vector2 paymentAmount;

    /// <summary>The tag of the serving triggers at the seats.</summary>
    internal string dropTag = string.Empty;

    private Action<object>? parkServed;

    public override void OnInit()
    {
        var relay = game.Player.Trigger;
        relay.OnTriggerEnterEvent += TriggerEnterCheck;
        relay.OnTriggerStayEvent += TriggerStayCheck;
    }

    public void TriggerEnterCheck(Transform other, Transform relay) => ServeAt(other);

    /// <summary>An order that shows while the player already stands on its tile is served without stepping off.</summary>
    public void TriggerStayCheck(Transform other) => ServeAt(other);

    private void ServeAt(Transform other)
    {
        if (!other.CompareTag(dropTag) || game.PlayerItemList.Count < 1 || game.PeoplePlaneList.Count == 0)
            return;
        var seat = other.gameObject.GetComponentInParent<PlaceComponent>(includeInactive: true);
        if (seat == null)
            return;
        var seated = game.PeoplePlaneList;
        for (var i = 0; i < seated.Count; i++)
        {
            var people = seated[i];
            if (people.Place != seat)
                continue;
            if (people.IsFoodReady && people.FoodAmount >= 1)
                FoodDrop(people);
            return;
        }
    }

    public void FoodDrop(PeopleData people)
    {
        var stack = game.PlayerItemList;
        var point = people.Component.BubblePoint;
        for (var i = stack.Count - 1; i >= 0; i--)
        {
            var item = stack[i];
            if (item.ItemType != people.FoodType)
                continue;
            var body = item.transform;
            body.SetParent(people.Transform);
            Extensions.StackSorting(game.Player.StackPoint, stack, i);
            Extensions.MoveItem(item, Random.Range(10, 20), Random.Range(0.2f, 0.6f), 1f, 1f, Vector3.Zero).OnComplete(parkServed ??= Park, body);
            people.FoodAmount--;
            Extensions.BubbleUIUpdate(BubbleUIType.Order, point, people.FoodAmount, people.FoodType);
            if (people.FoodAmount <= 0)
            {
                Complete(people);
                return;
            }
            Signals.Get<VibrationSignal>().Dispatch(HapticKind.LightImpact);
        }
    }

    // A served item is eaten: its flight ends in the pool.
    private void Park(object served)
    {
        var body = (Transform)served;
        Tween.Kill(body);
        game.ItemPool.Return(body.gameObject);
    }

    private void Complete(PeopleData people)
    {
        var point = people.Component.BubblePoint;
        people.Component.Animator.SetTrigger("Happy");
        Signals.Get<EffectSignal>().Dispatch(point, EffectType.PeopleOrder, Vector3.Zero);
        Signals.Get<PaymentSignal>().Dispatch(point, PaymentCount());
        Signals.Get<OrderUpdateSignal>().Dispatch();
    }

    /// <summary>From the truncated lower end up to but excluding the truncated upper end; the lower end when they meet.</summary>
    internal int PaymentCount()
    {
        var low = (int)paymentAmount.X;
        var high = (int)paymentAmount.Y;
        return high <= low ? low : Random.Range(low, high);
    }
}
