using System.Numerics;

namespace Tarmac.Desktop.Rendering;

/// <summary>A growable array of draw items reused every frame, so drawing allocates nothing once it has grown.</summary>
internal sealed class DrawItemList
{
    private static readonly Comparison<DrawItem> FarthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    private static readonly Comparison<DrawItem> NearestFirst = static (a, b) => a.Depth.CompareTo(b.Depth);

    private DrawItem[] items = new DrawItem[256];

    public int Count { get; private set; }

    public ref DrawItem this[int index] => ref items[index];

    /// <summary>How many items fit before the list must grow.</summary>
    public int Capacity => items.Length;

    public void Clear() => Count = 0;

    /// <summary>
    /// Makes room for <paramref name="count"/> items at once (the next power of two), so a frame that sees more of
    /// the world than any before does not grow the list item by item, and a world that keeps its renderers never does.
    /// </summary>
    public void EnsureCapacity(int count)
    {
        if (count > items.Length)
            Array.Resize(ref items, (int)Math.Min(BitOperations.RoundUpToPowerOf2((uint)count), Array.MaxLength));
    }

    public ref DrawItem Add()
    {
        if (Count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[Count] = default;
        return ref items[Count++];
    }

    public void SortFrontToBack() => items.AsSpan(0, Count).Sort(NearestFirst);

    public void SortBackToFront() => items.AsSpan(0, Count).Sort(FarthestFirst);
}
