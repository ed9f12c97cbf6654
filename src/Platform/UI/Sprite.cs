using System.Collections.Concurrent;
using System.Numerics;
using Tarmac.Platform.Maths;

namespace Tarmac.Platform.UI;

/// <summary>
/// An image the renderer can draw: either RGBA pixels (8 bits per channel, rows from the bottom up) or a named
/// picture that the renderer paints itself (<see cref="painter"/>). Sprites do not change once made.
/// </summary>
public sealed class Sprite
{
    private static readonly ConcurrentDictionary<(string Key, int Width, int Height), Sprite> Painted = new();
    private static int nextId;

    private Sprite(string name, int width, int height, byte[]? pixels, string? painter)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
        this.painter = painter;
        id = Interlocked.Increment(ref nextId);
    }

    public string name { get; }

    /// <summary>Unique per sprite; renderers key their textures on it.</summary>
    public int id { get; }

    public int width { get; }

    public int height { get; }

    /// <summary>RGBA bytes, width × height × 4, bottom row first; null for a painted sprite.</summary>
    public byte[]? pixels { get; }

    /// <summary>The key of the renderer's procedural picture; null for a pixel sprite.</summary>
    public string? painter { get; }

    public Vector2 size => new(width, height);

    public Rect rect => new(0f, 0f, width, height);

    /// <summary>The painted sprite of that name, the same object for every call with the same arguments.</summary>
    public static Sprite Named(string painterKey, int width = 128, int height = 128)
    {
        ArgumentException.ThrowIfNullOrEmpty(painterKey);
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        var key = (painterKey, width, height);
        return Painted.TryGetValue(key, out var known) ? known : Painted.GetOrAdd(key, new Sprite(painterKey, width, height, null, painterKey));
    }

    /// <summary>A sprite from RGBA pixels, bottom row first.</summary>
    public static Sprite Create(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width}x{height} RGBA, got {rgba.Length}.", nameof(rgba));
        return new Sprite(name, width, height, (byte[])rgba.Clone(), null);
    }

    public override string ToString() => name;
}
