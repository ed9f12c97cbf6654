namespace Tarmac.Platform.UI;

/// <summary>
/// How a filled <see cref="Image"/> grows with its fill amount. Origins (<see cref="Image.fillOrigin"/>):
/// radial 0 bottom, 1 right, 2 top, 3 left; horizontal 0 left, 1 right; vertical 0 bottom, 1 top.
/// </summary>
public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sweep about the centre, starting at the origin side, clockwise unless told otherwise.</summary>
    Radial360,
}
