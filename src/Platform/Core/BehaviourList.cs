using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Core;

/// <summary>
/// Behaviours sorted by execution order, then creation. Safe to change while it is being walked: removals
/// leave a hole until the walk ends, additions wait until then. Allocates nothing in steady state.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> items = [];
    private readonly List<Behaviour> pendingAdds = [];
    private int iterating;
    private int holes;

    public int Count => items.Count;

    /// <summary>
    /// Gives the size the list will have once the walk ends: 5 items with 1 hole and 2 waiting adds
    /// give 6.
    /// </summary>
    public int LiveCount => items.Count - holes + pendingAdds.Count;

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour b)
    {
        if (iterating > 0)
        {
            pendingAdds.Add(b);
            return;
        }
        Insert(b);
    }

    public void Remove(Behaviour b)
    {
        // A behaviour added during this walk is only in pendingAdds, so it must be dropped there
        // or EndIteration would still insert it.
        var pending = pendingAdds.IndexOf(b);
        if (pending >= 0)
        {
            pendingAdds.RemoveAt(pending);
            return;
        }
        var index = IndexOf(b);
        if (index < 0)
            return;
        if (iterating > 0)
        {
            items[index] = null;
            holes++;
        }
        else
        {
            items.RemoveAt(index);
        }
    }

    /// <summary>Room for <paramref name="count"/> behaviours, and for a quarter of them waking in one walk.</summary>
    public void Reserve(int count)
    {
        items.EnsureCapacity(count);
        pendingAdds.EnsureCapacity(count / 4);
    }

    public void BeginIteration() => iterating++;

    public void EndIteration()
    {
        if (--iterating > 0)
            return;
        if (holes > 0)
        {
            // Holes go before the inserts, because Insert's binary search cannot order a null
            // entry.
            items.RemoveAll(static b => b == null);
            holes = 0;
        }
        for (var i = 0; i < pendingAdds.Count; i++)
            Insert(pendingAdds[i]);
        pendingAdds.Clear();
    }

    private void Insert(Behaviour b)
    {
        var lo = 0;
        var hi = items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            var other = items[mid];
            if (other != null && BehaviourOrder.Compare(other, b) > 0)
                hi = mid;
            else
                lo = mid + 1;
        }
        var room = items.Capacity;
        items.Insert(lo, b);
        // A walk may wake a good part of the list (a cabin of passengers starts walking at once): the additions
        // it holds back get room in step with the list, so they grow only when it does.
        if (items.Capacity != room)
            pendingAdds.EnsureCapacity(items.Capacity / 4);
    }

    private int IndexOf(Behaviour b)
    {
        for (var i = 0; i < items.Count; i++)
            if (ReferenceEquals(items[i], b))
                return i;
        return -1;
    }
}
