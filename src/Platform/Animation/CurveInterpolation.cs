namespace Tarmac.Platform.Animation;

/// <summary>How a curve moves between its keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight lines between keys.</summary>
    Linear = 0,

    /// <summary>Cubic between keys with automatic tangents: flat at the ends and at peaks, so it never overshoots a key.</summary>
    Smooth = 1,
}
