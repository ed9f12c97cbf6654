using System.Numerics;
using Raylib_cs;

namespace Tarmac.Desktop.Ui;

/// <summary>
/// The shipped TTF, rasterised once at a large size with mipmaps and trilinear filtering, so text stays crisp from
/// small labels to big headings. Measuring and drawing walk the string's characters and allocate nothing.
/// </summary>
internal sealed unsafe class GameFont : IDisposable
{
    public const int AtlasSize = 96;

    private readonly Font font;
    private readonly float[] advances = new float[256];
    private readonly int[] glyphIndex = new int[256];

    private GameFont(Font font)
    {
        this.font = font;
        for (var c = 0; c < advances.Length; c++)
        {
            var index = Raylib.GetGlyphIndex(font, c);
            glyphIndex[c] = index;
            var g = font.Glyphs[index];
            advances[c] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[index].Width;
        }
    }

    private const int GlyphPadding = 4;

    private static readonly Dictionary<string, Task<Raster?>> Prefetched = [];

    /// <summary>
    /// Rasterises the font's glyphs and packs its atlas on a worker thread (no GL there), so that work overlaps the
    /// window opening; <see cref="Load"/> then only uploads the atlas.
    /// </summary>
    public static void Prefetch(string path)
    {
        lock (Prefetched)
            if (!Prefetched.ContainsKey(path))
                Prefetched.Add(path, Task.Run(() => Rasterise(path)));
    }

    public static GameFont Load(string path)
    {
        Task<Raster?>? pending;
        lock (Prefetched)
            Prefetched.Remove(path, out pending);
        var raster = pending != null ? pending.GetAwaiter().GetResult() : Rasterise(path);
        if (raster is not { } r)
            throw new FileNotFoundException($"The font '{path}' could not be loaded.", path);
        var font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = r.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = r.Glyphs,
            Recs = r.Recs,
        };
        // The atlas comes with its mipmaps: the software GL took 80 ms to make them on the main thread.
        var texture = Raylib.LoadTextureFromImage(r.Atlas);
        Raylib.UnloadImage(r.Atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return new GameFont(font);
    }

    /// <summary>What raylib's font loading does before the GPU: glyph bitmaps packed into one atlas image, with its mipmaps.</summary>
    private static Raster? Rasterise(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        // Latin-1 covers the game's texts (digits, letters, a few signs).
        var codepoints = new int[256 - 32];
        for (var i = 0; i < codepoints.Length; i++)
            codepoints[i] = 32 + i;
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, AtlasSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null)
            return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, GlyphPadding, 0);
        Raylib.ImageMipmaps(&atlas);
        // The atlas holds every glyph; the separate bitmaps are only for drawing text into images, which we never do.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new Raster(glyphs, recs, atlas, codepoints.Length);
    }

    private readonly struct Raster(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
    {
        public readonly GlyphInfo* Glyphs = glyphs;
        public readonly Rectangle* Recs = recs;
        public readonly Image Atlas = atlas;
        public readonly int Count = count;
    }

    /// <summary>Extra space between letters, as a fraction of the size.</summary>
    public const float Spacing = 0.0f;

    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineHeight = 1.15f;

    public float Advance(char c, float size) => (c < 256 ? advances[c] : advances['?']) * size / font.BaseSize + Spacing * size;

    /// <summary>Width of the characters [start, end) at <paramref name="size"/> pixels.</summary>
    public float Measure(string text, int start, int end, float size)
    {
        var w = 0f;
        for (var i = start; i < end; i++)
            w += Advance(text[i], size);
        return w;
    }

    /// <summary>Draws one line, top-left at <paramref name="position"/> in window pixels.</summary>
    public void DrawLine(string text, int start, int end, Vector2 position, float size, Color color)
    {
        var x = position.X;
        for (var i = start; i < end; i++)
        {
            var c = text[i];
            if (c != ' ')
                Raylib.DrawTextCodepoint(font, c < 256 ? c : '?', new Vector2(x, position.Y), size, color);
            x += Advance(c, size);
        }
    }

    public void Dispose() => Raylib.UnloadFont(font);
}
