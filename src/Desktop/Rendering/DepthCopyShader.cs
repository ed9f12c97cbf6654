using System.Numerics;
using Raylib_cs;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// Copies one depth texture into the bound target's depth, texel for texel, as a drawn square: a draw joins the
/// software renderer's queue, where a framebuffer copy waits for the frames still being rasterised.
/// </summary>
internal sealed class DepthCopyShader : IDisposable
{
    private const string Fragment = """
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            gl_FragDepth = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).r;
            finalColor = vec4(1.0);
        }
        """;

    private readonly Shader shader;

    public DepthCopyShader()
    {
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        Valid = Raylib.IsShaderValid(shader);
    }

    public bool Valid { get; }

    /// <summary>Between BeginTextureMode and EndTextureMode of a target as large as the source: replaces its depth.</summary>
    public void Copy(DepthTarget from)
    {
        var source = new Texture2D { Id = from.DepthTextureId, Width = from.Size, Height = from.Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shader);
        Raylib.DrawTextureRec(source, new Rectangle(0, 0, from.Size, from.Size), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
