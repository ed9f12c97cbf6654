using System.Numerics;
using Raylib_cs;
using Tarmac.Platform.Maths;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// A depth map seen from the sun, fitted each frame to the ground the camera looks at and snapped to whole
/// texels so shadow edges do not crawl while the camera moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly RenderTexture2D target;

    public ShadowMap(int size)
    {
        Size = size;
        var t = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        t.Texture.Width = size;
        t.Texture.Height = size;
        if (t.Id > 0)
        {
            Rlgl.EnableFramebuffer(t.Id);
            t.Depth.Id = GlDepthTexture.TryCreate16(size);
            if (t.Depth.Id == 0)
                t.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
            t.Depth.Width = size;
            t.Depth.Height = size;
            t.Depth.Format = (PixelFormat)19;
            t.Depth.Mipmaps = 1;
            Rlgl.FramebufferAttach(t.Id, t.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            Valid = Rlgl.FramebufferComplete(t.Id);
            Rlgl.DisableFramebuffer();
            if (Valid)
            {
                // Clamp so that ground beyond the map reads as lit rather than repeating shadows.
                Rlgl.TextureParameters(t.Depth.Id, 0x2802, 0x812F);
                Rlgl.TextureParameters(t.Depth.Id, 0x2803, 0x812F);
                Compared = GlDepthTexture.TryApply(t.Depth.Id);
            }
        }
        target = t;
    }

    public int Size { get; }

    public bool Valid { get; }

    /// <summary>Lookups compare in the sampler and come back filtered 2×2.</summary>
    public bool Compared { get; }

    public RenderTexture2D Target => target;

    public uint DepthTextureId => target.Depth.Id;

    /// <summary>The light's view and projection for this frame, world convention.</summary>
    public Matrix4x4 LightView { get; private set; } = Matrix4x4.Identity;

    public Matrix4x4 LightProjection { get; private set; } = Matrix4x4.Identity;

    public Matrix4x4 LightViewProjection => LightView * LightProjection;

    /// <summary>World size of one texel; the lit shader offsets its lookups by about this much.</summary>
    public float TexelWorldSize { get; private set; }

    public void Fit(in ViewMatrices view, Vector3 lightDirection)
    {
        var (focus, radius) = Focus(view);
        var dir = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = QuaternionMath.LookRotation(dir, up);
        TexelWorldSize = radius * 2f / Size;
        // Snap the centre to the texel grid as the light sees it.
        var inverse = Quaternion.Inverse(rotation);
        var local = Vector3.Transform(focus, inverse);
        local.X = MathF.Floor(local.X / TexelWorldSize) * TexelWorldSize;
        local.Y = MathF.Floor(local.Y / TexelWorldSize) * TexelWorldSize;
        focus = Vector3.Transform(local, rotation);
        const float Reach = 60f;
        var eye = focus - dir * (radius + Reach);
        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(pose, out var lightView);
        LightView = lightView;
        LightProjection = Orthographic(radius, 0.5f, radius * 2f + Reach * 2f);
    }

    /// <summary>The ground point the camera looks at and how much around it can be seen.</summary>
    internal static (Vector3 Focus, float Radius) Focus(in ViewMatrices view)
    {
        var forward = view.Forward;
        var distance = 20f;
        if (forward.Y < -0.05f)
            distance = Math.Clamp(-view.Position.Y / forward.Y, 2f, 80f);
        var focus = view.Position + forward * distance;
        var halfFov = view.VerticalFovDegrees * (MathF.PI / 360f);
        var radius = Math.Clamp(distance * MathF.Tan(halfFov) * 2.2f, 6f, 70f);
        return (focus, radius);
    }

    /// <summary>A symmetric orthographic projection for row vectors, depth from -1 at near to 1 at far.</summary>
    public static Matrix4x4 Orthographic(float halfSize, float near, float far) => new(
        1f / halfSize, 0, 0, 0,
        0, 1f / halfSize, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    public void Dispose()
    {
        // Unloading the framebuffer deletes its depth texture too.
        if (target.Id > 0)
            Rlgl.UnloadFramebuffer(target.Id);
    }
}
