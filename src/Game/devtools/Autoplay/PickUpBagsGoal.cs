/*
 * Picks a target bag by scanning the baggage of passengers in two game lists, keeping no state
 * between calls. IsWanted and Steer both scan anew, so the target can change as the character
 * moves or a bag goes.
 */
using System.Numerics;
using Tarmac.Game.Content;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Gameplay.Player;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>Once the platform has emptied, walks over the bags the boarding passengers left on the floor, nearest first.</summary>
internal sealed class PickUpBagsGoal : AutoplayGoal
{
    public override string Name => "pick up bags";

    public override bool IsWanted(AutoplayView view) => !view.PassengersWaiting && Nearest(view) != null;

    /// <summary>
    /// Relies on IsWanted holding for the same view: with no bag left, Nearest gives null and this
    /// throws.
    /// </summary>
    internal override Vector2 Steer(AutoplayView view, ZoneVisit visit) =>
        visit.Stand(view, Nearest(view)!.transform.position, 0.2f, 0.8f, view.Carried(ItemType.Baggage));

    /// <summary>The nearest bag still on the floor.</summary>
    internal static ItemComponent? Nearest(AutoplayView view)
    {
        ItemComponent? best = null;
        var bestDistance = float.PositiveInfinity;
        Consider(view, view.Game.PeopleOnPlaneList, ref best, ref bestDistance);
        Consider(view, view.Game.PeoplePlaneList, ref best, ref bestDistance);
        return best;
    }

    /// <summary>
    /// Both calls share best and bestDistance by ref, so a bag from the second list wins only if
    /// strictly nearer: squared distances 4 then 4 keep the first.
    /// </summary>
    private static void Consider(AutoplayView view, List<PeopleData> passengers, ref ItemComponent? best, ref float bestDistance)
    {
        for (var i = 0; i < passengers.Count; i++)
        {
            var bag = passengers[i].Baggage;
            if (bag == null || bag.isDestroyed || !bag.CompareTag(Tags.Baggage) || !bag.gameObject.activeInHierarchy)
                continue;
            var d = Vector3.DistanceSquared(bag.transform.position, view.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = bag;
            }
        }
    }
}
