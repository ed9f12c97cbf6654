using System.Numerics;
using Raylib_cs;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// A depth map seen from the sun over the ground the camera looks at, and beside it the layer of the casters that
/// stand still, copied into it each frame.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly DepthTarget map;
    private readonly DepthTarget? still;

    public ShadowMap(int size)
    {
        Size = size;
        Fitting = new ShadowFit(size);
        map = new DepthTarget(size);
        Valid = map.Valid;
        if (!Valid)
            return;
        // Clamp so that ground beyond the map reads as lit rather than repeating shadows.
        Rlgl.TextureParameters(map.DepthTextureId, 0x2802, 0x812F);
        Rlgl.TextureParameters(map.DepthTextureId, 0x2803, 0x812F);
        Compared = GlDepthTexture.TryApply(map.DepthTextureId);
        if (size > StillLayerLargest)
            return;
        // Copied into the map each frame, so of the same size and format.
        still = new DepthTarget(size);
        if (!still.Valid || still.SixteenBit != map.SixteenBit)
        {
            still.Dispose();
            still = null;
        }
    }

    /// <summary>
    /// The largest map given a layer of still casters. Beside a 1536² map the layer would hold 4.7 MB more (a
    /// 540×960 window's peak went from 195 to 200 MB), where the frame goes mostly to filling the window's pixels.
    /// </summary>
    public const int StillLayerLargest = 1024;

    public int Size { get; }

    public bool Valid { get; }

    /// <summary>Lookups compare in the sampler and come back filtered 2×2.</summary>
    public bool Compared { get; }

    public RenderTexture2D Target => map.Target;

    public uint FramebufferId => map.FramebufferId;

    public uint DepthTextureId => map.DepthTextureId;

    /// <summary>Where the casters that stand still are drawn once, to be copied into the map; null where it could not be made.</summary>
    public DepthTarget? Still => still;

    /// <summary>Where the sun looks from, held while the camera's focus stays within its slack.</summary>
    public ShadowFit Fitting { get; }

    public Matrix4x4 LightView => Fitting.LightView;

    public Matrix4x4 LightProjection => Fitting.LightProjection;

    public Matrix4x4 LightViewProjection => Fitting.LightView * Fitting.LightProjection;

    /// <summary>World size of one texel; the lit shader offsets its lookups by about this much.</summary>
    public float TexelWorldSize => Fitting.TexelWorldSize;

    public void Fit(in ViewMatrices view, Vector3 lightDirection) => Fitting.Fit(view, lightDirection);

    /// <summary>A symmetric orthographic projection for row vectors, depth from -1 at near to 1 at far.</summary>
    public static Matrix4x4 Orthographic(float halfSize, float near, float far) => new(
        1f / halfSize, 0, 0, 0,
        0, 1f / halfSize, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    public void Dispose()
    {
        map.Dispose();
        still?.Dispose();
    }
}
