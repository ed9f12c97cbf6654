using System.Numerics;
using Tarmac.Desktop.Rendering;

namespace Tarmac.Desktop.Tests.Rendering;

/// <summary>The sun's view holds while the camera drifts a little, yet always covers the ground the camera sees.</summary>
public class ShadowFitTests
{
    private const int Size = 768;
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.45f, -1f, 0.3f));

    /// <summary>A camera 14 m up looking down at 50° onto the ground, as the game's follow camera does.</summary>
    private static ViewMatrices Camera(Vector3 ground, float fov = 40f)
    {
        var forward = Vector3.Normalize(new Vector3(0f, -MathF.Sin(50f * MathF.PI / 180f), MathF.Cos(50f * MathF.PI / 180f)));
        var position = ground - forward * (14f / -forward.Y);
        return new ViewMatrices(Matrix4x4.Identity, Matrix4x4.Identity, position, forward, fov);
    }

    private static void AssertCovers(ShadowFit fit, in ViewMatrices view)
    {
        var (focus, radius) = ShadowFit.Focus(view);
        var lightViewProjection = fit.LightView * fit.LightProjection;
        for (var a = 0; a < 16; a++)
        {
            var angle = a * MathF.PI / 8f;
            var ground = focus + radius * new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var ndc = GlBoundary.ToNdc(ground, lightViewProjection);
            Assert.InRange(MathF.Abs(ndc.X), 0f, 1f);
            Assert.InRange(MathF.Abs(ndc.Y), 0f, 1f);
            Assert.InRange(ndc.Z, -1f, 1f);
        }
    }

    public static TheoryData<float, float> Walks => new()
    {
        { 0f, 0.03f },      // walking up the screen, about 4 m/s at 120 frames a second
        { 90f, 0.03f },     // across it
        { 215f, 0.06f },    // running back and aside
        { 37f, 0.003f },    // a slow drift
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_walk_centres_the_view_now_and_then_and_the_map_always_covers_what_the_camera_sees(float heading, float step)
    {
        var fit = new ShadowFit(Size);
        var way = new Vector3(MathF.Sin(heading * MathF.PI / 180f), 0f, MathF.Cos(heading * MathF.PI / 180f));
        var changes = 0;
        var last = Matrix4x4.Identity;
        const int Frames = 2000;
        for (var frame = 0; frame < Frames; frame++)
        {
            var view = Camera(new Vector3(3f, 0f, -2f) + way * (step * frame));
            fit.Fit(view, Sun);
            AssertCovers(fit, view);
            var (_, radius) = ShadowFit.Focus(view);
            // Texels at most 15 % coarser than a tight fit's.
            Assert.InRange(fit.TexelWorldSize, radius * 2f / Size, radius * 2f / Size * 1.15f);
            var now = fit.LightView * fit.LightProjection;
            if (now != last)
                changes++;
            last = now;
        }
        Assert.Equal(changes, fit.Centrings);
        // Each centring lasts at least the slack's walk: the focus starts half a slack behind the centre at worst.
        var (_, r) = ShadowFit.Focus(Camera(Vector3.Zero));
        var walked = step * Frames;
        Assert.InRange(fit.Centrings, 1, 1 + (int)(walked / (r * ShadowFit.Slack * 0.5f)));
        if (walked > 2f * r * ShadowFit.Slack)
            Assert.True(fit.Centrings > 1, "a long walk never centred the view again");
    }

    [Fact]
    public void A_still_camera_keeps_the_view_and_a_turned_sun_or_a_zoom_centres_it_again()
    {
        var fit = new ShadowFit(Size);
        var view = Camera(Vector3.Zero);
        for (var i = 0; i < 10; i++)
            fit.Fit(view, Sun);
        Assert.Equal(1, fit.Centrings);

        fit.Fit(view, Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f)));
        Assert.Equal(2, fit.Centrings);

        // Zooming in: the map it has would cover the view, but with texels coarser than it needs.
        var closer = Camera(Vector3.Zero, fov: 34f);
        fit.Fit(closer, Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f)));
        Assert.Equal(3, fit.Centrings);
        AssertCovers(fit, closer);
    }

    [Fact]
    public void The_centre_stays_on_the_texel_grid()
    {
        var fit = new ShadowFit(Size);
        for (var frame = 0; frame < 400; frame++)
        {
            fit.Fit(Camera(new Vector3(0.0371f * frame, 0f, 0.013f * frame)), Sun);
            // The world origin lands on a whole texel in every fitted view: centres only ever move by whole texels.
            var ndc = GlBoundary.ToNdc(Vector3.Zero, fit.LightView * fit.LightProjection);
            var texels = (ndc.X + 1f) * Size / 2f;
            Assert.Equal(MathF.Round(texels), texels, 0.02f);
        }
    }
}
