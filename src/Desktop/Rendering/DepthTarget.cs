using Raylib_cs;

namespace Tarmac.Desktop.Rendering;

/// <summary>A framebuffer whose only attachment is a square depth texture, 16-bit where the GL library can be reached.</summary>
internal sealed class DepthTarget : IDisposable
{
    private readonly RenderTexture2D target;

    public DepthTarget(int size)
    {
        Size = size;
        var t = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        t.Texture.Width = size;
        t.Texture.Height = size;
        if (t.Id > 0)
        {
            Rlgl.EnableFramebuffer(t.Id);
            t.Depth.Id = GlDepthTexture.TryCreate16(size);
            SixteenBit = t.Depth.Id != 0;
            if (!SixteenBit)
                t.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
            t.Depth.Width = size;
            t.Depth.Height = size;
            t.Depth.Format = (PixelFormat)19;
            t.Depth.Mipmaps = 1;
            Rlgl.FramebufferAttach(t.Id, t.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            Valid = Rlgl.FramebufferComplete(t.Id);
            Rlgl.DisableFramebuffer();
        }
        target = t;
    }

    public int Size { get; }

    public bool Valid { get; }

    /// <summary>Made by <see cref="GlDepthTexture.TryCreate16"/>; else rlgl's own depth texture.</summary>
    public bool SixteenBit { get; }

    public RenderTexture2D Target => target;

    public uint FramebufferId => target.Id;

    public uint DepthTextureId => target.Depth.Id;

    public void Dispose()
    {
        // Unloading the framebuffer deletes its depth texture too.
        if (target.Id > 0)
            Rlgl.UnloadFramebuffer(target.Id);
    }
}
