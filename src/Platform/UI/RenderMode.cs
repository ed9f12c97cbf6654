namespace Tarmac.Platform.UI;

/// <summary>Where a canvas draws.</summary>
public enum RenderMode
{
    /// <summary>Over everything, in screen pixels: the canvas' units are scaled by its <see cref="CanvasScaler"/>.</summary>
    ScreenSpaceOverlay,

    /// <summary>In the 3D world, placed by the canvas object's transform.</summary>
    WorldSpace,
}
