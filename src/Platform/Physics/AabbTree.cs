using System.Numerics;

namespace Tarmac.Platform.Physics;

/// <summary>
/// A dynamic bounding-volume tree over the colliders' world boxes. Leaves hold a box grown by a margin, so a
/// collider that moves a little, or not at all, costs nothing; node storage is pooled and queries allocate nothing.
/// Very large boxes (the ground, long walls) are kept beside the tree in a short list: inside it they would
/// swell every node above them and make each query walk far more of the tree.
/// </summary>
internal sealed class AabbTree
{
    private const int Null = -1;
    public const float Margin = 0.1f;

    /// <summary>A box longer than this on any side counts as large.</summary>
    public const float LargeSide = 16f;

    private Node[] nodes = new Node[64];
    private int freeList = Null;
    private int root = Null;
    private int[] stack = new int[64];
    private readonly List<int> large = [];

    public AabbTree()
    {
        LinkFree(0);
    }

    public int CreateProxy(in Aabb tight, Collider item)
    {
        var id = Allocate();
        ref var n = ref nodes[id];
        n.Box = tight.Expanded(Margin);
        n.Item = item;
        n.Height = 0;
        Place(id);
        return id;
    }

    public void DestroyProxy(int proxy)
    {
        Unplace(proxy);
        Free(proxy);
    }

    /// <summary>Re-inserts the leaf only when its tight box left the grown one.</summary>
    public void MoveProxy(int proxy, in Aabb tight)
    {
        if (nodes[proxy].Box.Contains(tight) && (!nodes[proxy].Large || IsLarge(tight)))
            return;
        Unplace(proxy);
        nodes[proxy].Box = tight.Expanded(Margin);
        Place(proxy);
    }

    private static bool IsLarge(in Aabb box)
    {
        var d = box.Max - box.Min;
        return Math.Max(d.X, Math.Max(d.Y, d.Z)) > LargeSide;
    }

    private void Place(int proxy)
    {
        if (IsLarge(nodes[proxy].Box))
        {
            nodes[proxy].Large = true;
            nodes[proxy].Parent = Null;
            large.Add(proxy);
        }
        else
        {
            nodes[proxy].Large = false;
            InsertLeaf(proxy);
        }
    }

    private void Unplace(int proxy)
    {
        if (nodes[proxy].Large)
            large.Remove(proxy);
        else
            RemoveLeaf(proxy);
    }

    /// <summary>Adds every item whose grown box overlaps <paramref name="box"/> to <paramref name="results"/>.</summary>
    public void Query(in Aabb box, List<Collider> results) => Collect(new Probe(box), results);

    /// <summary>Adds every item whose grown box the ray segment from <paramref name="origin"/> crosses.</summary>
    public void RayQuery(Vector3 origin, Vector3 direction, float maxDistance, List<Collider> results) =>
        Collect(new Probe(origin, new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z), maxDistance), results);

    private void Collect(in Probe probe, List<Collider> results)
    {
        for (var i = 0; i < large.Count; i++)
        {
            ref var big = ref nodes[large[i]];
            if (probe.Meets(big.Box))
                results.Add(big.Item!);
        }
        if (root == Null)
            return;
        var top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            var id = stack[--top];
            ref var n = ref nodes[id];
            if (!probe.Meets(n.Box))
                continue;
            if (n.IsLeaf)
            {
                results.Add(n.Item!);
                continue;
            }
            Push(ref top, n.Child1);
            Push(ref top, n.Child2);
        }
    }

    /// <summary>The depth of the tree; for tests of its balance.</summary>
    public int Height => root == Null ? 0 : nodes[root].Height;

    /// <summary>
    /// Checks the links, boxes and heights of the whole tree and that it holds <paramref name="leaves"/> items;
    /// throws at the first node out of order. For tests: it walks everything.
    /// </summary>
    internal void Validate(int leaves)
    {
        var found = large.Count;
        if (root != Null)
        {
            if (nodes[root].Parent != Null)
                throw new InvalidOperationException($"The root {root} has a parent.");
            found += ValidateNode(root);
        }
        if (found != leaves)
            throw new InvalidOperationException($"The tree holds {found} items, not {leaves}.");
    }

    private int ValidateNode(int id)
    {
        ref var n = ref nodes[id];
        if (n.IsLeaf)
        {
            if (n.Height != 0 || n.Child2 != Null || n.Item == null || n.Large)
                throw new InvalidOperationException($"Leaf {id} is malformed.");
            return 1;
        }
        var c1 = n.Child1;
        var c2 = n.Child2;
        if (c2 == Null || nodes[c1].Parent != id || nodes[c2].Parent != id)
            throw new InvalidOperationException($"Node {id} and its children disagree on their links.");
        if (n.Height != 1 + Math.Max(nodes[c1].Height, nodes[c2].Height))
            throw new InvalidOperationException($"Node {id} has height {n.Height}, its children {nodes[c1].Height} and {nodes[c2].Height}.");
        var union = Aabb.Union(nodes[c1].Box, nodes[c2].Box);
        if (n.Box.Min != union.Min || n.Box.Max != union.Max)
            throw new InvalidOperationException($"Node {id}'s box is not the union of its children's.");
        return ValidateNode(c1) + ValidateNode(c2);
    }

    private void Push(ref int top, int id)
    {
        if (top == stack.Length)
            Array.Resize(ref stack, stack.Length * 2);
        stack[top++] = id;
    }

    /// <summary>
    /// Room for <paramref name="count"/> nodes in all, made before they are needed. The new nodes are handed out
    /// after the free ones, in the order growing would have given them.
    /// </summary>
    public void Reserve(int count)
    {
        var old = nodes.Length;
        if (count <= old)
            return;
        Array.Resize(ref nodes, count);
        for (var i = old; i < count; i++)
            nodes[i] = new Node { Next = i + 1 < count ? i + 1 : Null, Height = -1, Parent = Null, Child1 = Null, Child2 = Null };
        if (freeList == Null)
        {
            freeList = old;
            return;
        }
        var tail = freeList;
        while (nodes[tail].Next != Null)
            tail = nodes[tail].Next;
        nodes[tail].Next = old;
    }

    private int Allocate()
    {
        if (freeList == Null)
        {
            var old = nodes.Length;
            Array.Resize(ref nodes, old * 2);
            LinkFree(old);
        }
        var id = freeList;
        freeList = nodes[id].Next;
        nodes[id] = new Node { Parent = Null, Child1 = Null, Child2 = Null, Next = Null };
        return id;
    }

    private void Free(int id)
    {
        nodes[id] = new Node { Next = freeList, Height = -1, Parent = Null, Child1 = Null, Child2 = Null };
        freeList = id;
    }

    private void LinkFree(int from)
    {
        for (var i = from; i < nodes.Length; i++)
            nodes[i] = new Node { Next = i + 1 < nodes.Length ? i + 1 : freeList, Height = -1, Parent = Null, Child1 = Null, Child2 = Null };
        freeList = from;
    }

    private void InsertLeaf(int leaf)
    {
        if (root == Null)
        {
            root = leaf;
            nodes[leaf].Parent = Null;
            return;
        }
        var leafBox = nodes[leaf].Box;
        var index = root;
        while (!nodes[index].IsLeaf)
        {
            var c1 = nodes[index].Child1;
            var c2 = nodes[index].Child2;
            var area = nodes[index].Box.HalfArea;
            var combinedArea = Aabb.Union(nodes[index].Box, leafBox).HalfArea;
            var cost = 2f * combinedArea;
            var inheritance = 2f * (combinedArea - area);
            var cost1 = DescendCost(c1, leafBox) + inheritance;
            var cost2 = DescendCost(c2, leafBox) + inheritance;
            if (cost < cost1 && cost < cost2)
                break;
            index = cost1 < cost2 ? c1 : c2;
        }
        var sibling = index;
        var oldParent = nodes[sibling].Parent;
        var newParent = Allocate();
        nodes[newParent].Parent = oldParent;
        nodes[newParent].Box = Aabb.Union(leafBox, nodes[sibling].Box);
        nodes[newParent].Height = nodes[sibling].Height + 1;
        if (oldParent != Null)
        {
            if (nodes[oldParent].Child1 == sibling)
                nodes[oldParent].Child1 = newParent;
            else
                nodes[oldParent].Child2 = newParent;
        }
        else
        {
            root = newParent;
        }
        nodes[newParent].Child1 = sibling;
        nodes[newParent].Child2 = leaf;
        nodes[sibling].Parent = newParent;
        nodes[leaf].Parent = newParent;
        Refit(nodes[leaf].Parent);
    }

    private float DescendCost(int child, in Aabb leafBox)
    {
        var union = Aabb.Union(leafBox, nodes[child].Box).HalfArea;
        return nodes[child].IsLeaf ? union : union - nodes[child].Box.HalfArea;
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == root)
        {
            root = Null;
            return;
        }
        var parent = nodes[leaf].Parent;
        var grandParent = nodes[parent].Parent;
        var sibling = nodes[parent].Child1 == leaf ? nodes[parent].Child2 : nodes[parent].Child1;
        if (grandParent != Null)
        {
            if (nodes[grandParent].Child1 == parent)
                nodes[grandParent].Child1 = sibling;
            else
                nodes[grandParent].Child2 = sibling;
            nodes[sibling].Parent = grandParent;
            Free(parent);
            Refit(grandParent);
        }
        else
        {
            root = sibling;
            nodes[sibling].Parent = Null;
            Free(parent);
        }
    }

    private void Refit(int index)
    {
        while (index != Null)
        {
            index = Balance(index);
            var c1 = nodes[index].Child1;
            var c2 = nodes[index].Child2;
            nodes[index].Height = 1 + Math.Max(nodes[c1].Height, nodes[c2].Height);
            nodes[index].Box = Aabb.Union(nodes[c1].Box, nodes[c2].Box);
            index = nodes[index].Parent;
        }
    }

    // A tree rotation that lifts the taller grandchild; keeps queries logarithmic when colliders are added in a line.
    private int Balance(int iA)
    {
        ref var a = ref nodes[iA];
        if (a.IsLeaf || a.Height < 2)
            return iA;
        var balance = nodes[a.Child2].Height - nodes[a.Child1].Height;
        if (balance > 1)
            return Lift(iA, liftSecond: true);
        if (balance < -1)
            return Lift(iA, liftSecond: false);
        return iA;
    }

    /// <summary>
    /// Puts one child of <paramref name="iA"/> in its place, with <paramref name="iA"/> below it: the lifted child keeps
    /// its taller child and hands the other to <paramref name="iA"/>, in the slot the lifted one left. Returns the lifted
    /// child's index.
    /// </summary>
    private int Lift(int iA, bool liftSecond)
    {
        ref var a = ref nodes[iA];
        var iUp = liftSecond ? a.Child2 : a.Child1;
        var iStay = liftSecond ? a.Child1 : a.Child2;
        ref var up = ref nodes[iUp];
        ref var stay = ref nodes[iStay];
        var iFirst = up.Child1;
        var iSecond = up.Child2;
        var firstTaller = nodes[iFirst].Height > nodes[iSecond].Height;
        var iKeep = firstTaller ? iFirst : iSecond;
        var iMove = firstTaller ? iSecond : iFirst;
        ref var keep = ref nodes[iKeep];
        ref var move = ref nodes[iMove];
        up.Child1 = iA;
        up.Parent = a.Parent;
        a.Parent = iUp;
        ReplaceChild(up.Parent, iA, iUp);
        up.Child2 = iKeep;
        if (liftSecond)
            a.Child2 = iMove;
        else
            a.Child1 = iMove;
        move.Parent = iA;
        a.Box = Aabb.Union(stay.Box, move.Box);
        up.Box = Aabb.Union(a.Box, keep.Box);
        a.Height = 1 + Math.Max(stay.Height, move.Height);
        up.Height = 1 + Math.Max(a.Height, keep.Height);
        return iUp;
    }

    private void ReplaceChild(int parent, int oldChild, int newChild)
    {
        if (parent == Null)
        {
            root = newChild;
            return;
        }
        if (nodes[parent].Child1 == oldChild)
            nodes[parent].Child1 = newChild;
        else
            nodes[parent].Child2 = newChild;
    }

    /// <summary>What a query asks of a box: that it overlaps a box, or that a ray segment crosses it.</summary>
    private readonly struct Probe
    {
        private readonly Aabb box;
        private readonly Vector3 origin;
        private readonly Vector3 inverseDirection;
        private readonly float maxDistance;
        private readonly bool ray;

        public Probe(in Aabb box) => this.box = box;

        public Probe(Vector3 origin, Vector3 inverseDirection, float maxDistance)
        {
            this.origin = origin;
            this.inverseDirection = inverseDirection;
            this.maxDistance = maxDistance;
            ray = true;
        }

        public bool Meets(in Aabb nodeBox) => ray ? nodeBox.RayHits(origin, inverseDirection, maxDistance) : nodeBox.Overlaps(box);
    }

    private struct Node
    {
        public Aabb Box;
        public Collider? Item;
        public int Parent;
        public int Child1;
        public int Child2;
        public int Next;
        public int Height;
        public bool Large;

        public readonly bool IsLeaf => Child1 == Null;
    }
}
