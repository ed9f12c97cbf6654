using System.Numerics;
using Tarmac.Game.Content;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>
/// Walks over the money lying in the cabin, nearest first. A coin it has chased for too long (out of reach) is
/// left and counted, so one stray coin never stalls the flight.
/// </summary>
internal sealed class CollectMoneyGoal(AutoplayOptions options) : AutoplayGoal
{
    private readonly HashSet<long> givenUp = [];
    private long chasing = -1;
    private float chasedFor;

    public override string Name => "collect money";

    /// <summary>Coins left because they could not be reached.</summary>
    public int GivenUp => givenUp.Count;

    public override bool IsWanted(AutoplayView view) => Nearest(view) != null;

    internal override Vector2 Steer(AutoplayView view, ZoneVisit visit)
    {
        var money = Nearest(view)!;
        if (money.instanceId != chasing)
        {
            chasing = money.instanceId;
            chasedFor = 0f;
        }
        chasedFor += view.DeltaTime;
        if (chasedFor > options.GiveUpOnMoneySeconds)
            givenUp.Add(money.instanceId);
        return visit.Stand(view, money.transform.position, 0.15f, 0.6f, 0);
    }

    private GameObject? Nearest(AutoplayView view)
    {
        var cabin = view.Game.Airplane.transform;
        GameObject? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < cabin.childCount; i++)
        {
            var go = cabin.GetChild(i).gameObject;
            if (!go.CompareTag(Tags.Money) || !go.activeInHierarchy || go.isDestroyed || givenUp.Contains(go.instanceId))
                continue;
            var d = Vector3.DistanceSquared(go.transform.position, view.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = go;
            }
        }
        return best;
    }
}
