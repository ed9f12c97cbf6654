using System.Numerics;
using Raylib_cs;
using Tarmac.Desktop.Hosting;
using Tarmac.Desktop.Rendering;
using Tarmac.Platform.Core;
using Tarmac.Platform.UI;
using Image = Tarmac.Platform.UI.Image;
using PlatformColor = Tarmac.Platform.Rendering.Color;

namespace Tarmac.Desktop.Ui;

/// <summary>
/// Draws the world's UI in the platform's order: each graphic in its own rectangle's coordinates, through its
/// transform, into the window (overlay canvases) or into the 3D view (world-space canvases, see <see cref="WorldPass"/>).
/// Images are premultiplied textures with fills cut by the platform's fill geometry; texts use the shipped font.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    /// <summary>How much a held button shrinks, about its centre.</summary>
    public const float PressedScale = 0.94f;

    private readonly string fontDirectory;
    private readonly GameFont bold;
    private GameFont? regular;
    private readonly Vector2[] polygon = new Vector2[FillGeometry.MaxPolygonVertices];
    private readonly GrayscaleShader grayscale = new();
    private BlendMode blend = BlendMode.Alpha;
    private bool blendActive;
    private bool grayActive;

    public UiRenderer(string fontDirectory)
    {
        this.fontDirectory = fontDirectory;
        bold = GameFont.Load(Path.Combine(fontDirectory, "DejaVuSans-Bold.ttf"));
        Sprites.Warm();
        WorldPass = new WorldCanvasPass(this);
    }

    public SpriteTextures Sprites { get; } = new();

    /// <summary>The 3D pass that draws world-space canvases; the scene renderer runs it after the meshes.</summary>
    public IWorldPass WorldPass { get; }

    internal World? CurrentWorld { get; set; }

    /// <summary>The bold face is loaded at start-up (the game's texts are mostly bold); the regular one on first use.</summary>
    public GameFont Font(bool isBold) => isBold ? bold : regular ??= GameFont.Load(Path.Combine(fontDirectory, "DejaVuSans.ttf"));

    /// <summary>Draws the overlay canvases over the game's part of the window.</summary>
    public void DrawOverlay(World world, in GameViewport viewport)
    {
        var toWindow = Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(viewport.X, viewport.Y + viewport.Height, 0f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        DrawCanvases(world, RenderMode.ScreenSpaceOverlay, toWindow);
        EndBlend();
        Raylib.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
    }

    internal void DrawCanvases(World world, RenderMode mode, in Matrix4x4 toTarget)
    {
        var ui = UIWorld.Of(world);
        for (var i = 0; i < ui.drawCount; i++)
        {
            var g = ui.GetDrawn(i);
            if (!g.isActiveAndEnabled)
                continue;
            var root = g.canvas?.rootCanvas;
            if (root == null || root.renderMode != mode || !root.isActiveAndEnabled)
                continue;
            Draw(g, toTarget);
        }
    }

    private void Draw(Graphic g, in Matrix4x4 toTarget)
    {
        // The drawn colour already carries the tint of a button that targets this graphic.
        var color = g.drawColor;
        if (color.a <= 0.002f)
            return;
        SetGrayscale(g.material.grayscale);
        var m = g.transform.localToWorldMatrix * PressedSquash(g) * toTarget;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(GlBoundary.ToRaylib(m));
        switch (g)
        {
            case Image image:
                DrawImage(image, color);
                break;
            case Text text:
                DrawText(text, color);
                break;
        }
        Rlgl.PopMatrix();
    }

    /// <summary>A held button (this element's or an ancestor's) squashes everything on it towards its centre.</summary>
    private static Matrix4x4 PressedSquash(Graphic g)
    {
        for (var t = g.transform; t != null; t = t.parent)
        {
            var b = t.gameObject.GetComponent<Button>();
            if (b == null || !b.isPressed)
                continue;
            var rt = t.gameObject.GetComponent<RectTransform>();
            var centre = rt == null ? t.position : t.TransformPoint(new Vector3(rt.rect.center, 0f));
            return Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(PressedScale) * Matrix4x4.CreateTranslation(centre);
        }
        return Matrix4x4.Identity;
    }

    private void DrawImage(Image image, PlatformColor color)
    {
        var r = image.rectTransform.rect;
        var sprite = image.sprite;
        if (image.preserveAspect && sprite != null && r.width > 0f && r.height > 0f)
        {
            var aspect = sprite.width / (float)sprite.height;
            var w = Math.Min(r.width, r.height * aspect);
            var h = w / aspect;
            r = new Tarmac.Platform.Maths.Rect(r.center.X - w * 0.5f, r.center.Y - h * 0.5f, w, h);
        }
        var n = image.GetFillPolygon(polygon);
        if (n < 3)
            return;
        var texture = Sprites.Get(sprite);
        SetBlend(BlendMode.AlphaPremultiply);
        // Quads, as raylib's own textured shapes use: a triangle is a quad with its last corner doubled. (rlgl
        // starts a new draw with its default texture on a change of mode, so staying in quads keeps ours.)
        Rlgl.CheckRenderBatchLimit((n - 2) * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(ColorBytes.Channel(color.r * color.a), ColorBytes.Channel(color.g * color.a), ColorBytes.Channel(color.b * color.a), ColorBytes.Channel(color.a));
        for (var k = 1; k < n - 1; k++)
        {
            Corner(r, polygon[0]);
            Corner(r, polygon[k]);
            Corner(r, polygon[k + 1]);
            Corner(r, polygon[k + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(in Tarmac.Platform.Maths.Rect r, Vector2 p)
    {
        // Textures are stored top row first.
        Rlgl.TexCoord2f(p.X, 1f - p.Y);
        Rlgl.Vertex2f(r.x + p.X * r.width, r.y + p.Y * r.height);
    }

    private void DrawText(Text text, PlatformColor color)
    {
        var s = text.text;
        if (s.Length == 0)
            return;
        var font = Font(text.bold);
        var r = text.rectTransform.rect;
        float size = Math.Max(1, text.fontSize);
        var (lines, widest) = Measure(font, s, size);
        if (text.bestFit && widest > 0f)
        {
            var fit = Math.Min(r.width / widest, r.height / (lines * size * GameFont.LineHeight));
            if (fit < 1f)
            {
                size *= fit;
                widest *= fit;
            }
        }
        var lineHeight = size * GameFont.LineHeight;
        var block = lines * lineHeight;
        var anchor = (int)text.alignment;
        var column = anchor % 3;
        var row = anchor / 3;
        var top = row switch
        {
            0 => r.yMax,
            1 => r.center.Y + block * 0.5f,
            _ => r.yMin + block,
        };
        // Glyphs are drawn y-down: flip once, so text-space y is minus the element's y.
        Rlgl.PushMatrix();
        Rlgl.Scalef(1f, -1f, 1f);
        SetBlend(BlendMode.Alpha);
        var outline = text.outline ? Math.Max(0.5f, text.outlineWidth) : 0f;
        var start = 0;
        var lineTop = top;
        for (var i = 0; i <= s.Length; i++)
        {
            if (i < s.Length && s[i] != '\n')
                continue;
            var width = font.Measure(s, start, i, size);
            var x = column switch
            {
                0 => r.xMin,
                1 => r.center.X - width * 0.5f,
                _ => r.xMax - width,
            };
            var y = -lineTop + (lineHeight - size) * 0.5f;
            if (outline > 0f)
            {
                var oc = ColorBytes.ToRaylib(text.outlineColor, color.a);
                for (var k = 0; k < 8; k++)
                {
                    var (sin, cos) = MathF.SinCos(k * MathF.PI / 4f);
                    font.DrawLine(s, start, i, new Vector2(x + cos * outline, y + sin * outline), size, oc);
                }
            }
            font.DrawLine(s, start, i, new Vector2(x, y), size, ColorBytes.ToRaylib(color));
            lineTop -= lineHeight;
            start = i + 1;
        }
        Rlgl.PopMatrix();
    }

    private static (int Lines, float Widest) Measure(GameFont font, string s, float size)
    {
        var lines = 1;
        var widest = 0f;
        var start = 0;
        for (var i = 0; i <= s.Length; i++)
        {
            if (i < s.Length && s[i] != '\n')
                continue;
            widest = Math.Max(widest, font.Measure(s, start, i, size));
            if (i < s.Length)
                lines++;
            start = i + 1;
        }
        return (lines, widest);
    }

    internal void SetBlend(BlendMode mode)
    {
        if (blendActive && blend == mode)
            return;
        if (blendActive)
            Raylib.EndBlendMode();
        Raylib.BeginBlendMode(mode);
        blend = mode;
        blendActive = true;
    }

    private void SetGrayscale(bool on)
    {
        if (on == grayActive)
            return;
        if (on)
            Raylib.BeginShaderMode(grayscale.Shader);
        else
            Raylib.EndShaderMode();
        grayActive = on;
    }

    internal void EndBlend()
    {
        SetGrayscale(false);
        if (!blendActive)
            return;
        Raylib.EndBlendMode();
        blendActive = false;
    }

    public void Dispose()
    {
        grayscale.Dispose();
        regular?.Dispose();
        bold.Dispose();
        Sprites.Dispose();
    }

    /// <summary>World-space canvases, drawn inside the 3D view: depth-tested against the scene, not written to depth.</summary>
    private sealed class WorldCanvasPass(UiRenderer owner) : IWorldPass
    {
        public void Draw(in ViewMatrices view)
        {
            var world = owner.CurrentWorld;
            if (world == null)
                return;
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            owner.DrawCanvases(world, RenderMode.WorldSpace, Matrix4x4.Identity);
            owner.EndBlend();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
    }
}
