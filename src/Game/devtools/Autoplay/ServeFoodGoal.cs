using System.Numerics;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>Carries food to the seat of a passenger whose order it completes, and walks into the seat's serving spot.</summary>
internal sealed class ServeFoodGoal(ScenePoints points, AutoplayOptions options) : AutoplayGoal
{
    public override string Name => "serve";

    public override bool IsWanted(AutoplayView view) => Orders.NearestServable(view, points, options.FoodLimit) != null;

    internal override Vector2 Steer(AutoplayView view, ZoneVisit visit)
    {
        var people = Orders.NearestServable(view, points, options.FoodLimit)!;
        return visit.Stand(view, points.Serve(people.Place), 0.2f, 0.8f, people.FoodAmount * 8 + view.Carried(people.FoodType));
    }
}
