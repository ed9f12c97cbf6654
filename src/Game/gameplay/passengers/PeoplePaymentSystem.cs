using System.Numerics;
using Ostrel;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;
using Tarmac.Platform.Tweens;
using Random = Tarmac.Platform.Maths.Random;

namespace Tarmac.Game.Gameplay.Passengers;

/// <summary>
/// A served passenger pays: each money object is thrown in an arc from the passenger onto the cabin floor,
/// on the line of the payment point nearest the player, spread along the cabin from the passenger onwards.
/// </summary>
[Needs(nameof(GameData.Airplane))]
[Provides(nameof(GameData.MoneyPrefab))]
public sealed class PeoplePaymentSystem : GameSystem
{
    /// <summary>The height of the cabin floor where money lands, in the airplane's space.</summary>
    private const float FloorHeight = 1.4f;

    /// <summary>Seconds of each half of a money object's arc.</summary>
    internal float time = 0.5f;

    /// <summary>The largest random shift of a landing spot along the cabin.</summary>
    internal float offset = 5f;

    /// <summary>The money object; it carries the tag the money pickup collects.</summary>
    internal Template? moneyPrefab;

    // One delegate for every landed bill, instead of a closure per bill.
    private static readonly Action<object> KillTweens = money => Tween.Kill(money);

    /// <summary>Bills built at start per seat of the full airplane: about what a cabin's payments leave on the floor.</summary>
    private const int BillsPerSeat = 2;

    public override void OnInit()
    {
        Signals.Get<PaymentSignal>().AddListener(Payment);
        game.MoneyPrefab = moneyPrefab;
        if (moneyPrefab == null)
            return;
        var seats = game.Airplane.SeatCount;
        // Built now, the bills of the fuller cabins after rows open are not built mid-game.
        game.ItemPool.Prewarm(world, moneyPrefab, BillsPerSeat * seats);
    }

    public void Payment(Transform spawn, int amount)
    {
        if (amount <= 0)
            return;
        var template = moneyPrefab ?? throw new InvalidOperationException($"{nameof(PeoplePaymentSystem)} has no money template.");
        var cabin = game.Airplane.transform;
        for (var i = 0; i < amount; i++)
        {
            var money = game.ItemPool.Take(template, cabin).transform;
            money.position = spawn.position;
            var start = money.localPosition;
            var landing = new Vector3(PaymentPoint().localPosition.X, FloorHeight, start.Z + Random.Range(0f, offset));
            var top = new Vector3((start.X + landing.X) / 2f, 2.5f * spawn.localPosition.Y, (start.Z + landing.Z) / 2f);
            Tween.Sequence()
                .Append(money.TweenLocalMove(top, time))
                .Append(money.TweenLocalMove(landing, time))
                .OnComplete(KillTweens, money);
        }
    }

    /// <summary>The payment point nearest the player; the earlier one on a tie.</summary>
    public Transform PaymentPoint()
    {
        var points = game.Airplane.PaymentPointList;
        var best = points[0];
        var bestDistance = 99999f;
        var player = game.Player.transform.position;
        for (var i = 0; i < points.Count; i++)
        {
            var d = Vector3.Distance(points[i].position, player);
            if (d < bestDistance)
            {
                best = points[i];
                bestDistance = d;
            }
        }
        return best;
    }
}
