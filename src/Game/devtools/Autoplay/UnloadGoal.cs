using System.Numerics;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>Once landed, stands in the raise zone by the door until it fills and the ladder comes down.</summary>
internal sealed class UnloadGoal : AutoplayGoal
{
    public override string Name => "unload";

    public override bool IsWanted(AutoplayView view) => view.Game.Airplane.LadderRaiseZone.activeInHierarchy;

    internal override Vector2 Steer(AutoplayView view, ZoneVisit visit)
    {
        var zone = view.Game.Airplane.LadderRaiseZone;
        return visit.Stand(view, zone.transform.position, 0.25f, ScenePoints.FillPatience(zone), 0);
    }
}
