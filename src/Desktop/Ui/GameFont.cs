using System.Numerics;
using Raylib_cs;

namespace Tarmac.Desktop.Ui;

/// <summary>
/// The shipped TTF, rasterised once at a large size with mipmaps and trilinear filtering, so text stays crisp from
/// small labels to big headings. The printable ASCII set the game writes in is one atlas; Latin-1's upper half is a
/// second one, made the first time a text asks for one of its letters. Measuring and drawing walk the string's
/// characters and allocate nothing.
/// </summary>
internal sealed unsafe class GameFont : IDisposable
{
    public const int AtlasSize = 96;

    /// <summary>The first atlas: space to tilde.</summary>
    internal const int BasicFirst = 32;
    internal const int BasicCount = 127 - BasicFirst;

    /// <summary>The second atlas: no-break space to ÿ.</summary>
    internal const int UpperFirst = 160;
    internal const int UpperCount = 256 - UpperFirst;

    private const int GlyphPadding = 4;

    private static readonly Dictionary<string, Task<Raster?>> Prefetched = [];

    private readonly string path;
    private readonly Font basic;
    private Font upper;
    private bool upperLoaded;
    private readonly float[] advances = new float[256];

    private GameFont(string path, Font basic)
    {
        this.path = path;
        this.basic = basic;
        ReadAdvances(basic, BasicFirst, BasicCount);
    }

    private void ReadAdvances(Font font, int first, int count)
    {
        for (var c = first; c < first + count; c++)
        {
            var index = Raylib.GetGlyphIndex(font, c);
            var g = font.Glyphs[index];
            advances[c] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[index].Width;
        }
    }

    /// <summary>The character drawn for <paramref name="c"/>: itself where the font has it, else a question mark.</summary>
    internal static char Shown(char c) => c is >= (char)BasicFirst and < (char)(BasicFirst + BasicCount) or >= (char)UpperFirst and < (char)(UpperFirst + UpperCount) ? c : '?';

    /// <summary>
    /// Rasterises the font's first glyphs and packs their atlas on a worker thread (no GL there), so that work
    /// overlaps the window opening; <see cref="Load"/> then only uploads the atlas.
    /// </summary>
    public static void Prefetch(string path)
    {
        lock (Prefetched)
            if (!Prefetched.ContainsKey(path))
                Prefetched.Add(path, Task.Run(() => Rasterise(path, BasicFirst, BasicCount)));
    }

    public static GameFont Load(string path)
    {
        Task<Raster?>? pending;
        lock (Prefetched)
            Prefetched.Remove(path, out pending);
        var raster = pending != null ? pending.GetAwaiter().GetResult() : Rasterise(path, BasicFirst, BasicCount);
        return new GameFont(path, Upload(raster, path));
    }

    private static Font Upload(Raster? raster, string path)
    {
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
        return font;
    }

    /// <summary>The upper half's atlas, made once, on the first text that needs it.</summary>
    private void LoadUpper()
    {
        upper = Upload(Rasterise(path, UpperFirst, UpperCount), path);
        ReadAdvances(upper, UpperFirst, UpperCount);
        upperLoaded = true;
    }

    /// <summary>What raylib's font loading does before the GPU: glyph bitmaps packed into one atlas image, with its mipmaps.</summary>
    internal static Raster? Rasterise(string path, int first, int count)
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
        var codepoints = new int[count];
        for (var i = 0; i < codepoints.Length; i++)
            codepoints[i] = first + i;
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

    internal readonly struct Raster(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
    {
        public readonly GlyphInfo* Glyphs = glyphs;
        public readonly Rectangle* Recs = recs;
        public readonly Image Atlas = atlas;
        public readonly int Count = count;

        public GlyphInfo GlyphAt(int i) => Glyphs[i];

        public Rectangle RecAt(int i) => Recs[i];

        /// <summary>Frees what <see cref="Rasterise"/> made, for a raster that is never uploaded.</summary>
        public void Free()
        {
            Raylib.UnloadImage(Atlas);
            Raylib.MemFree(Recs);
            Raylib.MemFree(Glyphs);
        }
    }

    /// <summary>Extra space between letters, as a fraction of the size.</summary>
    public const float Spacing = 0.0f;

    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineHeight = 1.15f;

    public float Advance(char c, float size)
    {
        c = Shown(c);
        if (c >= UpperFirst && !upperLoaded)
            LoadUpper();
        return advances[c] * size / AtlasSize + Spacing * size;
    }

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
            var c = Shown(text[i]);
            var advance = Advance(c, size);
            if (c != ' ')
                Raylib.DrawTextCodepoint(c >= UpperFirst ? upper : basic, c, new Vector2(x, position.Y), size, color);
            x += advance;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadFont(basic);
        if (upperLoaded)
            Raylib.UnloadFont(upper);
    }
}
