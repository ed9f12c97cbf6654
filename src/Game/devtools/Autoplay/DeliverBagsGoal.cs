using System.Numerics;
using Tarmac.Game.Gameplay.Player;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>Carries the bags taken out of the hold to the conveyor's drop zone.</summary>
internal sealed class DeliverBagsGoal : AutoplayGoal
{
    public override string Name => "deliver bags";

    public override bool IsWanted(AutoplayView view) => view.PassengersWaiting && view.Carried(ItemType.Baggage) > 0;

    internal override Vector2 Steer(AutoplayView view, ZoneVisit visit) =>
        visit.Stand(view, view.Game.Conveyor.Zone.position, 0.3f, 0.8f, view.Carried(ItemType.Baggage));
}
