using Tarmac.Game.Gameplay.Passengers;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>The orders showing in the cabin, as a player reads them off the bubbles.</summary>
internal static class Orders
{
    public static bool IsShowing(PeopleData people) => people.IsFoodReady && people.FoodAmount > 0 && people.Place != null;

    /// <summary>True when what is carried completes the order, or is as much of its kind as can be carried.</summary>
    public static bool CanServe(AutoplayView view, PeopleData people, int limit)
    {
        var carried = view.Carried(people.FoodType);
        return carried > 0 && carried >= Math.Min(people.FoodAmount, limit);
    }

    /// <summary>The nearest showing order that what is carried can serve.</summary>
    public static PeopleData? NearestServable(AutoplayView view, ScenePoints points, int limit)
    {
        PeopleData? best = null;
        var bestDistance = float.PositiveInfinity;
        var seated = view.Game.PeoplePlaneList;
        for (var i = 0; i < seated.Count; i++)
        {
            var people = seated[i];
            if (!IsShowing(people) || !CanServe(view, people, limit))
                continue;
            var d = AutoplayView.FlatDistance(view.Position, points.Serve(people.Place));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = people;
            }
        }
        return best;
    }

    /// <summary>The first showing order, in seating order, whose kind a table gives and more of which can be carried.</summary>
    public static PeopleData? FirstToFetch(AutoplayView view, int limit)
    {
        var seated = view.Game.PeoplePlaneList;
        for (var i = 0; i < seated.Count; i++)
        {
            var people = seated[i];
            if (IsShowing(people) && view.Carried(people.FoodType) < limit && ScenePoints.Table(people.FoodType) != null)
                return people;
        }
        return null;
    }
}
