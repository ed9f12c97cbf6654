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
    public void Query(in Aabb box, List<Collider> results)
    {
        for (var i = 0; i < large.Count; i++)
        {
            ref var big = ref nodes[large[i]];
            if (big.Box.Overlaps(box))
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
            if (!n.Box.Overlaps(box))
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

    /// <summary>Adds every item whose grown box the ray segment from <paramref name="origin"/> crosses.</summary>
    public void RayQuery(Vector3 origin, Vector3 direction, float maxDistance, List<Collider> results)
    {
        var inv = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        for (var i = 0; i < large.Count; i++)
        {
            ref var big = ref nodes[large[i]];
            if (big.Box.RayHits(origin, inv, maxDistance))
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
            if (!n.Box.RayHits(origin, inv, maxDistance))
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

    private void Push(ref int top, int id)
    {
        if (top == stack.Length)
            Array.Resize(ref stack, stack.Length * 2);
        stack[top++] = id;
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
        var iB = a.Child1;
        var iC = a.Child2;
        ref var b = ref nodes[iB];
        ref var c = ref nodes[iC];
        var balance = c.Height - b.Height;
        if (balance > 1)
        {
            var iF = c.Child1;
            var iG = c.Child2;
            ref var f = ref nodes[iF];
            ref var g = ref nodes[iG];
            c.Child1 = iA;
            c.Parent = a.Parent;
            a.Parent = iC;
            ReplaceChild(c.Parent, iA, iC);
            if (f.Height > g.Height)
            {
                c.Child2 = iF;
                a.Child2 = iG;
                g.Parent = iA;
                a.Box = Aabb.Union(b.Box, g.Box);
                c.Box = Aabb.Union(a.Box, f.Box);
                a.Height = 1 + Math.Max(b.Height, g.Height);
                c.Height = 1 + Math.Max(a.Height, f.Height);
            }
            else
            {
                c.Child2 = iG;
                a.Child2 = iF;
                f.Parent = iA;
                a.Box = Aabb.Union(b.Box, f.Box);
                c.Box = Aabb.Union(a.Box, g.Box);
                a.Height = 1 + Math.Max(b.Height, f.Height);
                c.Height = 1 + Math.Max(a.Height, g.Height);
            }
            return iC;
        }
        if (balance < -1)
        {
            var iD = b.Child1;
            var iE = b.Child2;
            ref var d = ref nodes[iD];
            ref var e = ref nodes[iE];
            b.Child1 = iA;
            b.Parent = a.Parent;
            a.Parent = iB;
            ReplaceChild(b.Parent, iA, iB);
            if (d.Height > e.Height)
            {
                b.Child2 = iD;
                a.Child1 = iE;
                e.Parent = iA;
                a.Box = Aabb.Union(c.Box, e.Box);
                b.Box = Aabb.Union(a.Box, d.Box);
                a.Height = 1 + Math.Max(c.Height, e.Height);
                b.Height = 1 + Math.Max(a.Height, d.Height);
            }
            else
            {
                b.Child2 = iE;
                a.Child1 = iD;
                d.Parent = iA;
                a.Box = Aabb.Union(c.Box, d.Box);
                b.Box = Aabb.Union(a.Box, e.Box);
                a.Height = 1 + Math.Max(c.Height, d.Height);
                b.Height = 1 + Math.Max(a.Height, e.Height);
            }
            return iB;
        }
        return iA;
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
