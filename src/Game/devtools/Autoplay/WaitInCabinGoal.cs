using System.Numerics;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>With passengers aboard and nothing else to do, waits inside the cabin: for the takeoff, for orders, for the landing.</summary>
internal sealed class WaitInCabinGoal : AutoplayGoal
{
    public override string Name => "wait in cabin";

    public override bool IsWanted(AutoplayView view) => view.PassengersAboard > 0;

    internal override Vector2 Steer(AutoplayView view, ZoneVisit visit) => visit.Walk(view, ScenePoints.CabinWait(view), 0.4f, out _);
}
