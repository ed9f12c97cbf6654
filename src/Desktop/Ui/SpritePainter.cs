using System.Buffers;
using System.Numerics;

namespace Tarmac.Desktop.Ui;

/// <summary>
/// Paints antialiased shapes into an RGBA picture, in unit coordinates ((0, 0) bottom-left, (1, 1) top-right):
/// each shape is a distance field (<see cref="Shapes"/>) whose edge is smoothed over one pixel, blended over what is there.
/// </summary>
internal sealed class SpritePainter
{
    private float[] rgba;

    public SpritePainter(int width, int height)
    {
        Width = width;
        Height = height;
        // Pictures are painted many at once at start-up; a pooled buffer each thread hands on keeps that to a few.
        rgba = ArrayPool<float>.Shared.Rent(width * height * 4);
        Array.Clear(rgba, 0, width * height * 4);
    }

    /// <summary>Hands the painting buffer back to the pool; the painter is done after this.</summary>
    public void Recycle()
    {
        ArrayPool<float>.Shared.Return(rgba);
        rgba = [];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>One pixel in unit coordinates (along the longer side).</summary>
    public float Pixel => 1f / Math.Max(Width, Height);

    /// <summary>Fills where <paramref name="distance"/> (unit coordinates, negative inside) is below zero.</summary>
    public SpritePainter Fill(Vector4 color, Func<Vector2, float> distance)
    {
        var px = Pixel;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f) / Width, (y + 0.5f) / Height);
                var coverage = Math.Clamp(0.5f - distance(p) / px, 0f, 1f);
                if (coverage <= 0f)
                    continue;
                var a = color.W * coverage;
                var i = (y * Width + x) * 4;
                // Premultiplied "over".
                rgba[i] = color.X * a + rgba[i] * (1f - a);
                rgba[i + 1] = color.Y * a + rgba[i + 1] * (1f - a);
                rgba[i + 2] = color.Z * a + rgba[i + 2] * (1f - a);
                rgba[i + 3] = a + rgba[i + 3] * (1f - a);
            }
        }
        return this;
    }

    /// <summary>A sticker: every part grown by <paramref name="outline"/> in the outline colour first, then the parts.</summary>
    public SpritePainter Sticker(float outline, Vector4 outlineColor, params (Func<Vector2, float> Shape, Vector4 Color)[] parts)
    {
        var shapes = new Func<Vector2, float>[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            shapes[i] = parts[i].Shape;
        var all = Shapes.Union(shapes);
        Fill(outlineColor, p => all(p) - outline);
        for (var i = 0; i < parts.Length; i++)
            Fill(parts[i].Color, parts[i].Shape);
        return this;
    }

    /// <summary>The coverage (alpha) at a pixel, rows counted from the bottom; for tests.</summary>
    public float AlphaAt(int x, int y) => rgba[(y * Width + x) * 4 + 3];

    /// <summary>The straight colour at a pixel, rows counted from the bottom; for tests.</summary>
    public Vector4 ColorAt(int x, int y)
    {
        var i = (y * Width + x) * 4;
        var a = rgba[i + 3];
        return a > 0f ? new Vector4(rgba[i] / a, rgba[i + 1] / a, rgba[i + 2] / a, a) : Vector4.Zero;
    }

    /// <summary>
    /// Premultiplied RGBA bytes, top row first (raylib's order). Premultiplied so that filtering at the edges never
    /// pulls in the colour of the empty pixels around a shape; draw them with premultiplied blending.
    /// </summary>
    public byte[] ToPremultipliedBytesTopDown()
    {
        var bytes = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            var row = Height - 1 - y;
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                var o = (row * Width + x) * 4;
                for (var k = 0; k < 4; k++)
                    bytes[o + k] = ToByte(rgba[i + k]);
            }
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public static Vector4 Rgb(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);
}
