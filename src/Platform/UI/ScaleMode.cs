namespace Tarmac.Platform.UI;

/// <summary>How a <see cref="CanvasScaler"/> picks the canvas scale.</summary>
public enum ScaleMode
{
    /// <summary>A fixed <see cref="CanvasScaler.scaleFactor"/>.</summary>
    ConstantPixelSize,

    /// <summary>Scaled from the reference resolution to the screen, matching width or height or in between.</summary>
    ScaleWithScreenSize,
}
