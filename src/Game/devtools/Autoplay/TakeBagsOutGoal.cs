using System.Numerics;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>After a landing, with the next passengers at the gate, walks into the hold's zone to take the bags out.</summary>
internal sealed class TakeBagsOutGoal : AutoplayGoal
{
    public override string Name => "take bags out";

    public override bool IsWanted(AutoplayView view) =>
        view.Game.BaggageList.Count > 0 && view.PassengersWaiting && view.Game.Airplane.BaggageZone.activeInHierarchy;

    internal override Vector2 Steer(AutoplayView view, ZoneVisit visit) =>
        visit.Stand(view, view.Game.Airplane.BaggageZone.transform.position, 0.3f, 0.8f, view.Game.BaggageList.Count);
}
