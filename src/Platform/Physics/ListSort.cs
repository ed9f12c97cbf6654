using System.Runtime.InteropServices;

namespace Tarmac.Platform.Physics;

/// <summary>
/// Sorting without garbage: <c>List.Sort</c> with a comparer wraps it in a new delegate on every call.
/// Short lists get an insertion sort, longer ones a heap sort. The comparers used here are total orders,
/// so stability does not matter.
/// </summary>
internal static class ListSort
{
    private const int InsertionLimit = 24;

    public static void Sort<T, TComparer>(List<T> list, TComparer comparer) where TComparer : IComparer<T>
    {
        var span = CollectionsMarshal.AsSpan(list);
        if (span.Length <= InsertionLimit)
            InsertionSort(span, comparer);
        else
            HeapSort(span, comparer);
    }

    private static void InsertionSort<T, TComparer>(Span<T> span, TComparer comparer) where TComparer : IComparer<T>
    {
        for (var i = 1; i < span.Length; i++)
        {
            var item = span[i];
            var j = i - 1;
            while (j >= 0 && comparer.Compare(span[j], item) > 0)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
    }

    private static void HeapSort<T, TComparer>(Span<T> span, TComparer comparer) where TComparer : IComparer<T>
    {
        var n = span.Length;
        for (var i = n / 2 - 1; i >= 0; i--)
            SiftDown(span, i, n, comparer);
        for (var end = n - 1; end > 0; end--)
        {
            (span[0], span[end]) = (span[end], span[0]);
            SiftDown(span, 0, end, comparer);
        }
    }

    private static void SiftDown<T, TComparer>(Span<T> span, int root, int count, TComparer comparer) where TComparer : IComparer<T>
    {
        var item = span[root];
        while (true)
        {
            var child = 2 * root + 1;
            if (child >= count)
                break;
            if (child + 1 < count && comparer.Compare(span[child + 1], span[child]) > 0)
                child++;
            if (comparer.Compare(span[child], item) <= 0)
                break;
            span[root] = span[child];
            root = child;
        }
        span[root] = item;
    }
}
