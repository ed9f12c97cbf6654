using System.Numerics;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>With passengers waiting at the gate, stands in the zone at the ladder's foot until it fills and boarding starts.</summary>
internal sealed class BoardGoal : AutoplayGoal
{
    public override string Name => "board";

    public override bool IsWanted(AutoplayView view) => view.PassengersWaiting && view.Game.Airplane.LadderLowerZone.activeInHierarchy;

    internal override Vector2 Steer(AutoplayView view, ZoneVisit visit)
    {
        var zone = view.Game.Airplane.LadderLowerZone;
        return visit.Stand(view, zone.transform.position, 0.25f, ScenePoints.FillPatience(zone), 0);
    }
}
