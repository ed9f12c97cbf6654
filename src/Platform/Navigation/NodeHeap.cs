namespace Tarmac.Platform.Navigation;

/// <summary>
/// A binary min-heap of node indices keyed by a float, with decrease-key. Keys sit beside their nodes in the
/// heap so that sifting reads memory in order. Arrays are sized to the graph once, so a search allocates
/// nothing after the first on a graph of that size.
/// </summary>
internal sealed class NodeHeap
{
    private Entry[] heap = [];
    private int[] slotOfNode = [];
    private int count;

    public int Count => count;

    /// <summary>Makes room for nodes 0 … <paramref name="nodeCount"/> − 1 while empty, ahead of the first search.</summary>
    public void Reserve(int nodeCount)
    {
        if (count == 0)
            Reset(nodeCount);
    }

    /// <summary>Empties the heap and makes room for nodes 0 … <paramref name="nodeCount"/> − 1.</summary>
    public void Reset(int nodeCount)
    {
        if (slotOfNode.Length < nodeCount)
        {
            var size = Math.Max(nodeCount, slotOfNode.Length * 2);
            heap = new Entry[size];
            slotOfNode = new int[size];
            Array.Fill(slotOfNode, -1);
            count = 0;
            return;
        }
        for (var i = 0; i < count; i++)
            slotOfNode[heap[i].Node] = -1;
        count = 0;
    }

    public bool Contains(int node) => slotOfNode[node] >= 0;

    /// <summary>Adds <paramref name="node"/>, or lowers its key when it is already queued with a higher one.</summary>
    public void Push(int node, float key)
    {
        var slot = slotOfNode[node];
        if (slot >= 0)
        {
            if (key >= heap[slot].Key)
                return;
            SiftUp(slot, new Entry(key, node));
            return;
        }
        SiftUp(count++, new Entry(key, node));
    }

    public int Pop()
    {
        var top = heap[0].Node;
        slotOfNode[top] = -1;
        count--;
        if (count > 0)
            SiftDown(heap[count]);
        return top;
    }

    private void SiftUp(int slot, Entry entry)
    {
        while (slot > 0)
        {
            var parentSlot = (slot - 1) >> 1;
            var parent = heap[parentSlot];
            if (parent.Key <= entry.Key)
                break;
            heap[slot] = parent;
            slotOfNode[parent.Node] = slot;
            slot = parentSlot;
        }
        heap[slot] = entry;
        slotOfNode[entry.Node] = slot;
    }

    private void SiftDown(Entry entry)
    {
        var slot = 0;
        while (true)
        {
            var child = slot * 2 + 1;
            if (child >= count)
                break;
            if (child + 1 < count && heap[child + 1].Key < heap[child].Key)
                child++;
            var childEntry = heap[child];
            if (childEntry.Key >= entry.Key)
                break;
            heap[slot] = childEntry;
            slotOfNode[childEntry.Node] = slot;
            slot = child;
        }
        heap[slot] = entry;
        slotOfNode[entry.Node] = slot;
    }

    private readonly record struct Entry(float Key, int Node);
}
