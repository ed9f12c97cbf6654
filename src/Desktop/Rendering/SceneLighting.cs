using System.Numerics;
using Tarmac.Platform.Rendering;

namespace Tarmac.Desktop.Rendering;

/// <summary>The light and the air: one warm sun, a sky/ground ambient for bright flat colours, and a haze far away.</summary>
internal sealed class SceneLighting
{
    /// <summary>The way the sunlight travels (from above, behind the camera's left shoulder).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.45f, -1f, 0.3f));

    public Color LightColor { get; set; } = new(0.50f, 0.47f, 0.42f);

    public Color SkyAmbient { get; set; } = new(0.52f, 0.55f, 0.62f);

    public Color GroundAmbient { get; set; } = new(0.40f, 0.38f, 0.38f);

    public Color SkyTop { get; set; } = Color.FromBytes(86, 170, 240);

    public Color SkyHorizon { get; set; } = Color.FromBytes(196, 228, 250);

    /// <summary>The top of the sky drawn this frame.</summary>
    public Color SkyShown { get; set; } = Color.FromBytes(86, 170, 240);

    /// <summary>The colour far things fade into: the horizon of the sky drawn this frame.</summary>
    public Color Haze { get; set; } = Color.FromBytes(196, 228, 250);

    /// <summary>Haze starts and ends at these distances from the camera, in metres.</summary>
    public Vector2 FogRange { get; set; } = new(45f, 140f);
}
