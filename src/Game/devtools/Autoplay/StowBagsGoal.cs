/*
 * Steers carried baggage to the airplane's BaggageZone, reading everything from the view and
 * holding no state.
 */
using System.Numerics;
using Tarmac.Game.Gameplay.Player;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>While boarding, carries the picked-up bags into the hold's zone.</summary>
internal sealed class StowBagsGoal : AutoplayGoal
{
    public override string Name => "stow bags";

    /// <summary>
    /// DeliverBagsGoal needs PassengersWaiting true and this needs it false, so the two never
    /// compete for the same bags.
    /// </summary>
    public override bool IsWanted(AutoplayView view) =>
        !view.PassengersWaiting && view.Carried(ItemType.Baggage) > 0 && view.Game.Airplane.BaggageZone.activeInHierarchy;

    internal override Vector2 Steer(AutoplayView view, ZoneVisit visit) =>
        visit.Stand(view, view.Game.Airplane.BaggageZone.transform.position, 0.3f, 0.8f, view.Carried(ItemType.Baggage));
}
