using System.Numerics;

namespace Tarmac.Platform.UI;

/// <summary>A sprite (or a plain colour when it has none) over the element's rectangle, optionally only partly filled.</summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public Sprite? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>The side the fill starts from; see <see cref="FillMethod"/> for the numbers.</summary>
    public int fillOrigin { get; set; }

    /// <summary>For radial fills: sweep clockwise (as seen on the screen).</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, in [0, 1].</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? fill : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Whether the point (0..1 across the rectangle, from the bottom-left) is drawn.</summary>
    public bool IsFilledAt(Vector2 normalizedPoint) =>
        type != ImageType.Filled || FillGeometry.IsFilled(fillMethod, fillOrigin, fillClockwise, fill, normalizedPoint);

    /// <summary>The drawn part as a polygon in normalised coordinates; see <see cref="FillGeometry.BuildPolygon"/>.</summary>
    public int GetFillPolygon(Span<Vector2> polygon) => type == ImageType.Filled
        ? FillGeometry.BuildPolygon(fillMethod, fillOrigin, fillClockwise, fill, polygon)
        : FillGeometry.BuildPolygon(FillMethod.Horizontal, 0, true, 1f, polygon);

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite != null)
            rectTransform.sizeDelta = sprite.size;
    }
}
