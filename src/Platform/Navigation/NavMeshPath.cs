using System.Numerics;

namespace Tarmac.Platform.Navigation;

/// <summary>A computed path: its corners from start to end and whether it reaches the destination.</summary>
public sealed class NavMeshPath
{
    private Vector3[] buffer = new Vector3[16];
    private int[] spans = new int[16];

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public int cornerCount { get; private set; }

    /// <summary>A copy of the corners; allocates, so per-frame code uses <see cref="GetCornersNonAlloc"/>.</summary>
    public Vector3[] corners => buffer[..cornerCount];

    /// <summary>Copies as many corners as fit into <paramref name="results"/>; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var n = Math.Min(results.Length, cornerCount);
        Array.Copy(buffer, results, n);
        return n;
    }

    public Vector3 GetCorner(int index) =>
        (uint)index < (uint)cornerCount ? buffer[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void ClearCorners()
    {
        cornerCount = 0;
        status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>The length of the path along its corners.</summary>
    public float Length()
    {
        var total = 0f;
        for (var i = 1; i < cornerCount; i++)
            total += Vector3.Distance(buffer[i - 1], buffer[i]);
        return total;
    }

    /// <summary>Adds a corner and the grid span it lies on, so a walker can tell it reached the right floor.</summary>
    internal void Add(Vector3 corner, int span)
    {
        if (cornerCount == buffer.Length)
        {
            Array.Resize(ref buffer, buffer.Length * 2);
            Array.Resize(ref spans, buffer.Length);
        }
        spans[cornerCount] = span;
        buffer[cornerCount++] = corner;
    }

    internal int GetSpan(int index) => spans[index];

    internal void SetCorner(int index, Vector3 corner) => buffer[index] = corner;
}
