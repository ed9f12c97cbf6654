using System.Numerics;
using Raylib_cs;
using Tarmac.Desktop.Ui;

namespace Tarmac.Desktop.Hosting;

/// <summary>The window's icon, painted at start-up: a white airplane on a sky-blue disc.</summary>
internal static unsafe class WindowIcon
{
    /// <summary>Straight-alpha RGBA, top row first, as the window system wants it.</summary>
    internal static byte[] Pixels(int size)
    {
        var painter = new SpritePainter(size, size)
            .Fill(SpritePainter.Rgb(60, 150, 235), Shapes.Circle(new Vector2(0.5f), 0.48f));
        var plane = ProceduralSprites.Paint("plane", size, size)!;
        var under = painter.ToPremultipliedBytesTopDown();
        var over = plane.ToPremultipliedBytesTopDown();
        var result = new byte[under.Length];
        Span<float> rgb = stackalloc float[3];
        for (var i = 0; i < result.Length; i += 4)
        {
            // Premultiplied "over", then back to straight alpha.
            var a = over[i + 3] / 255f;
            float alpha;
            for (var k = 0; k < 3; k++)
                rgb[k] = over[i + k] + under[i + k] * (1f - a);
            alpha = over[i + 3] + under[i + 3] * (1f - a);
            var inv = alpha > 0f ? 255f / alpha : 0f;
            for (var k = 0; k < 3; k++)
                result[i + k] = (byte)Math.Clamp((int)(rgb[k] * inv + 0.5f), 0, 255);
            result[i + 3] = (byte)Math.Clamp((int)(alpha + 0.5f), 0, 255);
        }
        return result;
    }

    public const int Size = 64;

    /// <summary>Sets the painted icon (<see cref="Pixels"/> at <see cref="Size"/>, painted on a worker while the window opens).</summary>
    public static void Apply(byte[] pixels, int size = Size)
    {
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
