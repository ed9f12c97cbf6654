/*
 * Gives tests a live GL context without a visible window. The constructor opens the window first,
 * because the render texture of the same size can only be made once a context exists. Every Render
 * call draws into that one texture and copies it to managed memory, and Dispose releases the
 * texture while its context is still open.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Tarmac.Desktop.Rendering;

namespace Tarmac.Desktop.Tests.Rendering;

/// <summary>A hidden window of this test process, for drawing with the game's programs and reading the pixels back.</summary>
internal sealed class HiddenGlWindow : IDisposable
{
    private readonly RenderTexture2D target;

    public HiddenGlWindow(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // InitWindow reads the flags, so they must be set before it.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, "Tarmac tests");
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("No window could be opened on this display.");
        target = Raylib.LoadRenderTexture(width, height);
    }

    /// <summary>Clears, sets the view as the scene does, runs the draws and returns the picture's RGBA bytes.</summary>
    public unsafe byte[] Render(in ViewMatrices view, Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(40, 40, 40, 255));
        // Flushes what is batched so far, or it would be drawn later under the matrices set below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(GlBoundary.ToRaylib(view.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(GlBoundary.ToRaylib(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        draw();
        Rlgl.EnableBackfaceCulling();
        // Batched vertices must reach the GPU while the scene's matrices and depth test still
        // hold.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
        Raylib.EndDrawing();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // Four bytes a pixel: a 64×64 target gives 16384.
            var bytes = new byte[image.Width * image.Height * 4];
            Marshal.Copy((nint)image.Data, bytes, 0, bytes.Length);
            return bytes;
        }
        finally
        {
            // The pixels are native memory, so they are released even if the copy throws.
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
    }
}
