using System.Numerics;
using Tarmac.Platform.Maths;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// The sun's view of the ground the camera looks at, snapped to whole texels so shadow edges do not crawl while the
/// camera moves, and centred again only once the camera's focus has drifted past a slack: the map is fitted that much
/// larger, so while the player walks the light's view, and with it the layer of still casters, holds for many frames.
/// </summary>
internal sealed class ShadowFit
{
    /// <summary>The slack as a share of the ground the camera needs; texels are that much coarser than a tight fit's.</summary>
    public const float Slack = 0.12f;

    private const float Reach = 60f;

    private readonly int size;
    private Vector3 centre;
    private Vector3 centredDirection;
    private float centredRadius;

    public ShadowFit(int size) => this.size = size;

    /// <summary>The light's view and projection, world convention.</summary>
    public Matrix4x4 LightView { get; private set; } = Matrix4x4.Identity;

    public Matrix4x4 LightProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>World size of one texel.</summary>
    public float TexelWorldSize { get; private set; }

    /// <summary>Times the light's view was centred again.</summary>
    public int Centrings { get; private set; }

    public void Fit(in ViewMatrices view, Vector3 lightDirection)
    {
        var (focus, radius) = Focus(view);
        var dir = Vector3.Normalize(lightDirection);
        if (Centrings > 0 && dir == centredDirection && Covers(focus, radius))
            return;
        // Ahead of the focus the way it drifted, so a walk in a straight line goes further before the next centring.
        var drift = Centrings > 0 ? focus - centre : Vector3.Zero;
        var lead = drift.LengthSquared() > 1e-8f ? Vector3.Normalize(drift) * (radius * Slack * 0.5f) : Vector3.Zero;
        Centre(focus + lead, radius, dir);
    }

    /// <summary>
    /// The ground the camera needs lies inside the map as it is, and the map is not much coarser than a fresh fit.
    /// </summary>
    private bool Covers(Vector3 focus, float radius) =>
        Vector3.Distance(focus, centre) + radius <= centredRadius * (1f + Slack) && radius >= centredRadius * 0.95f;

    private void Centre(Vector3 focus, float radius, Vector3 dir)
    {
        Centrings++;
        centredDirection = dir;
        centredRadius = radius;
        var half = radius * (1f + Slack);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = QuaternionMath.LookRotation(dir, up);
        TexelWorldSize = half * 2f / size;
        // Snap the centre to the texel grid as the light sees it.
        var inverse = Quaternion.Inverse(rotation);
        var local = Vector3.Transform(focus, inverse);
        local.X = MathF.Floor(local.X / TexelWorldSize) * TexelWorldSize;
        local.Y = MathF.Floor(local.Y / TexelWorldSize) * TexelWorldSize;
        centre = Vector3.Transform(local, rotation);
        var eye = centre - dir * (half + Reach);
        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(pose, out var lightView);
        LightView = lightView;
        LightProjection = ShadowMap.Orthographic(half, 0.5f, half * 2f + Reach * 2f);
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
}
