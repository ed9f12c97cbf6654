/*
 * BehaviourList places its entries with this comparison and World sorts each batch of Starts by
 * it, so both follow the same order.
 */
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Core;

/// <summary>Execution order first, then creation order.</summary>
internal static class BehaviourOrder
{
    public static readonly Comparison<Behaviour> Comparer = Compare;

    public static int Compare(Behaviour a, Behaviour b)
    {
        var byOrder = a.TypeInfo.Order.CompareTo(b.TypeInfo.Order);
        return byOrder != 0 ? byOrder : a.instanceId.CompareTo(b.instanceId);
    }
}
