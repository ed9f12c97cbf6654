using System.Numerics;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>Stands at the food table of an order's kind until enough of it is carried.</summary>
internal sealed class FetchFoodGoal(AutoplayOptions options) : AutoplayGoal
{
    public override string Name => "fetch food";

    public override bool IsWanted(AutoplayView view) => Orders.FirstToFetch(view, options.FoodLimit) != null;

    internal override Vector2 Steer(AutoplayView view, ZoneVisit visit)
    {
        var people = Orders.FirstToFetch(view, options.FoodLimit)!;
        var zone = ScenePoints.Table(people.FoodType)!.TriggerZone;
        return visit.Stand(view, zone.transform.position, 0.25f, ScenePoints.FillPatience(zone), view.Carried(people.FoodType));
    }
}
