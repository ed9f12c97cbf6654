using Ostrel;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;
using Tarmac.Platform.Tweens;
using Random = Tarmac.Platform.Maths.Random;

namespace Tarmac.Game.Gameplay.Baggage;

/// <summary>
/// Runs the belt: every step shifts each slot one place along and wraps the last to the first. Bags waiting at the
/// entry board one at a time, top of the pile first, whenever a free slot is the one nearest the entry. A landing
/// clears the conveyor.
/// </summary>
[Needs(nameof(GameData.Conveyor))]
public sealed class ConveyorWorkSystem : GameSystem
{
    /// <summary>Seconds the belt takes to advance by one slot.</summary>
    internal float cooldown;

    private Action? work;

    public override void OnInit()
    {
        Signals.Get<AirplaneStateSignal>().AddListener(ConveyorClear);
        ConveyorWork();
    }

    public override void OnUpdate()
    {
        var bags = game.ConveyorList;
        for (var i = bags.Count - 1; i >= 0; i--)
        {
            var bag = bags[i];
            if (bag.ConveyorPoint != null)
                continue;
            // The slot given now is taken, so at most one bag boards per frame.
            var point = ConveyorPoint();
            if (point == null)
                return;
            bag.transform.SetParent(point);
            BaggageCarry.FlyToConveyor(bag, Random.Range(0.2f, 0.6f));
            bag.SetConveyorPoint(point);
        }
    }

    /// <summary>One belt step; it schedules the next when it ends, so the belt never stops.</summary>
    public void ConveyorWork()
    {
        var points = game.Conveyor.BaggagePointList;
        var n = points.Count;
        for (var k = 1; k < n; k++)
        {
            var next = k + 1 < n ? k + 1 : 1;
            points[k].TweenLocalMove(points[next].localPosition, cooldown);
        }
        // The entry stands still; its tween only times the step, with a short rest at the end.
        var entry = points[0];
        work ??= ConveyorWork;
        entry.TweenLocalMove(entry.localPosition, cooldown + 0.02f).OnComplete(work);
    }

    /// <summary>The free slot nearest the entry, or none when the nearest one is taken.</summary>
    public Transform? ConveyorPoint()
    {
        var points = game.Conveyor.BaggagePointList;
        var entry = points[0].position;
        Transform? nearest = null;
        var best = 99999f;
        for (var k = 1; k < points.Count; k++)
        {
            var distance = System.Numerics.Vector3.Distance(points[k].position, entry);
            if (distance < best)
            {
                best = distance;
                nearest = points[k];
            }
        }
        if (nearest == null)
            return null;
        var bags = game.ConveyorList;
        for (var i = 0; i < bags.Count; i++)
            if (bags[i].ConveyorPoint == nearest)
                return null;
        return nearest;
    }

    public void ConveyorClear(AirplaneState state)
    {
        if (state != AirplaneState.Landing)
            return;
        var bags = game.ConveyorList;
        var leaving = game.PeopleFromPlaneList;
        for (var i = 0; i < bags.Count; i++)
        {
            // A bag goes back to the pool for the next passengers; whoever is still walking out no longer owns it.
            for (var p = 0; p < leaving.Count; p++)
                if (leaving[p].Baggage == bags[i])
                    leaving[p].Baggage = null;
            game.ItemPool.Return(bags[i].gameObject);
        }
        bags.Clear();
    }
}
