using Raylib_cs;
using Tarmac.Platform.UI;

namespace Tarmac.Desktop.Ui;

/// <summary>
/// GPU textures of sprites, made on first use and kept: painted sprites from <see cref="ProceduralSprites"/>,
/// pixel sprites from their bytes. Every texture holds premultiplied colour, top row first, with mipmaps.
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    // Room for every named picture and the game's pixel sprites, so a sprite first drawn in play does not grow it.
    private readonly Dictionary<int, Texture2D> byId = new(128);
    private readonly Dictionary<int, Task<byte[]?>> painting = [];
    private Texture2D white;

    /// <summary>A plain white texture, for images without a sprite.</summary>
    public Texture2D White
    {
        get
        {
            if (white.Id == 0)
                white = Upload(ProceduralSprites.Paint("white", 4, 4)!.ToPremultipliedBytesTopDown(), 4, 4, mipmaps: false);
            return white;
        }
    }

    public Texture2D Get(Sprite? sprite)
    {
        if (sprite == null)
            return White;
        if (byId.TryGetValue(sprite.id, out var texture))
            return texture;
        texture = Make(sprite);
        byId.Add(sprite.id, texture);
        return texture;
    }

    /// <summary>
    /// Starts painting every named picture on worker threads, so neither start-up nor the first frames wait for
    /// them one by one; each is uploaded on first use (waiting for its painting only if it is not done yet).
    /// </summary>
    public void Warm(int size = 128)
    {
        for (var i = 0; i < ProceduralSprites.Names.Length; i++)
            Warm(Sprite.Named(ProceduralSprites.Names[i], size, size));
    }

    /// <summary>Starts painting one picture at its own size (one the game does not ask for at the usual size).</summary>
    public void Warm(Sprite sprite)
    {
        var painter = sprite.painter;
        if (painter != null && !byId.ContainsKey(sprite.id) && !painting.ContainsKey(sprite.id))
            painting.Add(sprite.id, Task.Run(() => PaintWithMipmaps(painter, sprite.width, sprite.height)));
    }

    private Texture2D Make(Sprite sprite)
    {
        if (sprite.painter != null)
        {
            var painted = painting.Remove(sprite.id, out var task)
                ? task.GetAwaiter().GetResult()
                : PaintWithMipmaps(sprite.painter, sprite.width, sprite.height);
            if (painted == null)
            {
                Console.Error.WriteLine($"No picture is called '{sprite.painter}'; drawing it plain.");
                return White;
            }
            return Upload(painted, sprite.width, sprite.height, mipmaps: true);
        }
        return Upload(WithMipmaps(TopDownPremultiplied(sprite.pixels!, sprite.width, sprite.height), sprite.width, sprite.height),
            sprite.width, sprite.height, mipmaps: true);
    }

    private static byte[]? PaintWithMipmaps(string name, int width, int height) =>
        PaintBytes(name, width, height) is { } bytes ? WithMipmaps(bytes, width, height) : null;

    /// <summary>Power-of-two pictures get their smaller levels here; others are drawn without.</summary>
    private static byte[] WithMipmaps(byte[] rgba, int width, int height) =>
        IsPowerOfTwo(width) && IsPowerOfTwo(height) ? MipChain.Append(rgba, width, height) : rgba;

    /// <summary>The named picture as texture bytes; its painting buffer goes back to the pool at once.</summary>
    internal static byte[]? PaintBytes(string name, int width, int height)
    {
        var painter = ProceduralSprites.Paint(name, width, height);
        if (painter == null)
            return null;
        var bytes = painter.ToPremultipliedBytesTopDown();
        painter.Recycle();
        return bytes;
    }

    /// <summary>Pixel sprites come bottom row first with straight alpha; textures want the opposite of both.</summary>
    internal static byte[] TopDownPremultiplied(byte[] rgba, int width, int height)
    {
        var result = new byte[rgba.Length];
        for (var y = 0; y < height; y++)
        {
            var from = y * width * 4;
            var to = (height - 1 - y) * width * 4;
            for (var x = 0; x < width * 4; x += 4)
            {
                var a = rgba[from + x + 3];
                result[to + x] = (byte)((rgba[from + x] * a + 127) / 255);
                result[to + x + 1] = (byte)((rgba[from + x + 1] * a + 127) / 255);
                result[to + x + 2] = (byte)((rgba[from + x + 2] * a + 127) / 255);
                result[to + x + 3] = a;
            }
        }
        return result;
    }

    private static Texture2D Upload(byte[] rgba, int width, int height, bool mipmaps)
    {
        fixed (byte* data = rgba)
        {
            // The bytes of a power-of-two picture carry its smaller levels (see WithMipmaps).
            var levels = mipmaps && IsPowerOfTwo(width) && IsPowerOfTwo(height) ? MipChain.Levels(width, height) : 1;
            var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            if (levels > 1)
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            }
            else
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            }
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private static bool IsPowerOfTwo(int v) => v > 0 && (v & (v - 1)) == 0;

    public void Dispose()
    {
        foreach (var t in byId.Values)
            if (t.Id != white.Id)
                Raylib.UnloadTexture(t);
        if (white.Id != 0)
            Raylib.UnloadTexture(white);
        byId.Clear();
    }
}
