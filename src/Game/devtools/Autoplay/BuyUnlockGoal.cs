using System.Numerics;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Tutorial;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>
/// While the next passengers wait at the gate, stands in an offered unlock zone that the wallet can pay in full,
/// until it opens (one in the cabin by way of the ladder). Once it has begun paying a zone it stays until the zone opens or the wallet is empty.
/// </summary>
internal sealed class BuyUnlockGoal(AutoplayOptions options) : AutoplayGoal
{
    private readonly CabinRoute route = new();
    private UnlockComponent? buying;

    public override string Name => "buy unlock";

    /// <summary>Zones this goal has seen open.</summary>
    public int Opened { get; private set; }

    public override bool IsWanted(AutoplayView view)
    {
        if (buying != null && (buying.isDestroyed || !IsOffered(buying)))
        {
            if (buying.isDestroyed || buying.GetPrice() <= 0)
                Opened++;
            buying = null;
        }
        if (!options.BuyUnlocks || !view.PassengersWaiting || !view.Game.Airplane.LadderLowerZone.activeInHierarchy)
            return false;
        var wallet = view.Player.MoneyAmount;
        if (buying != null)
            return wallet > 0;
        foreach (var zone in UnlockComponent.Hashset)
        {
            if (IsOffered(zone) && zone.GetPrice() <= wallet && (buying == null || zone.GetPrice() < buying.GetPrice()))
                buying = zone;
        }
        return buying != null;
    }

    internal override Vector2 Steer(AutoplayView view, ZoneVisit visit)
    {
        var trigger = buying!.Zone;
        var point = trigger.ColliderZone != null ? trigger.ColliderZone.bounds.center : trigger.transform.position;
        // A zone in the cabin is reached up the ladder, not through the fuselage's side from the apron below it.
        if (CabinRoute.InCabin(trigger.transform.position) && !CabinRoute.InCabin(view.Position))
            return visit.Walk(view, route.Via(view.Game, trigger.transform).position, 0.3f, out _);
        return visit.Stand(view, new Vector3(point.X, trigger.transform.position.Y, point.Z), 0.3f, 1.5f, buying.GetPrice());
    }

    private static bool IsOffered(UnlockComponent zone) =>
        zone.isActiveAndEnabled && zone.GetPrice() > 0 && zone.zone != null && zone.zone.gameObject.activeInHierarchy;
}
