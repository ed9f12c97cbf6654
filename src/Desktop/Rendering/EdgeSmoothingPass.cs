using System.Numerics;
using Raylib_cs;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// Smooths the frame's edges after it is drawn, in place of multisampling: the frame goes into an offscreen image,
/// which is then copied to the window through a filter that blends across the edges it finds (FXAA's way) and leaves
/// flat areas alone. On a software renderer 4× multisampling cost about a fifth of the frame; this pass a fraction
/// of that, with edges as smooth to the eye.
/// </summary>
internal sealed class EdgeSmoothingPass : IDisposable
{
    private readonly Shader shader;
    private readonly int texelLocation;
    private RenderTexture2D target;

    public EdgeSmoothingPass()
    {
        shader = Raylib.LoadShaderFromMemory(null, ShaderSources.EdgeSmoothingFragment);
        texelLocation = Raylib.GetShaderLocation(shader, "texel");
    }

    public bool Valid => shader.Id > 0 && shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>The offscreen image the frame is drawn into; passes that bind their own target come back to it.</summary>
    public uint Framebuffer => target.Id;

    /// <summary>Starts the frame offscreen, at the window's size.</summary>
    public void Begin(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0)
                Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(target);
    }

    /// <summary>Ends the offscreen frame and copies it, smoothed, to the window.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        var size = new Vector2(target.Texture.Width, target.Texture.Height);
        Raylib.SetShaderValue(shader, texelLocation, Vector2.One / size, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        Raylib.BeginBlendMode(BlendMode.Custom);
        // Opaque copy: the offscreen alpha is whatever see-through drawing left there.
        Rlgl.SetBlendFactors(1, 0, 0x8006);
        // Render textures are stored bottom row first.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, size.X, -size.Y), Vector2.Zero, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (target.Id != 0)
            Raylib.UnloadRenderTexture(target);
        Raylib.UnloadShader(shader);
    }
}
