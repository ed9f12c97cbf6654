using System.Numerics;

namespace Tarmac.Platform.Maths;

/// <summary>An axis-aligned rectangle: <see cref="x"/>, <see cref="y"/> is its minimum corner (bottom-left on screen, y up).</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    public float xMin => x;

    public float yMin => y;

    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 position => new(x, y);

    public Vector2 size => new(width, height);

    public Vector2 min => new(x, y);

    public Vector2 max => new(x + width, y + height);

    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>Inside or on the edge; a rectangle of negative size contains nothing.</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X <= x + width && point.Y >= y && point.Y <= y + height;

    public bool Overlaps(Rect other) =>
        other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>The point at normalised coordinates (0, 0 the minimum corner, 1, 1 the maximum).</summary>
    public Vector2 NormalizedToPoint(Vector2 normalized) => new(x + width * normalized.X, y + height * normalized.Y);

    /// <summary>Where <paramref name="point"/> lies in normalised coordinates; not clamped.</summary>
    public Vector2 PointToNormalized(Vector2 point) =>
        new(width == 0f ? 0f : (point.X - x) / width, height == 0f ? 0f : (point.Y - y) / height);
}
