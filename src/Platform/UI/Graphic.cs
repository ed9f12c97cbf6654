using System.Numerics;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;

namespace Tarmac.Platform.UI;

/// <summary>
/// A UI element that draws: it has a colour and a material, and when <see cref="raycastTarget"/> is set the
/// pointer hit test finds it. The renderer draws the enabled graphics of active objects under a canvas.
/// </summary>
public abstract class Graphic : Behaviour
{
    private UIMaterial? materialValue;
    private RectTransform? rectTransformValue;

    public Color color { get; set; } = Color.white;

    /// <summary>Whether the pointer hit test finds this element (and so blocks what lies behind it).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The material drawn with; <see cref="UIMaterial.Default"/> unless one was set.</summary>
    public UIMaterial material
    {
        get => materialValue ?? UIMaterial.Default;
        set => materialValue = value;
    }

    public RectTransform rectTransform => rectTransformValue ??= RectTransform.Ensure(gameObject);

    /// <summary>The canvas this element is drawn on (the nearest above or on it), or null.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The colour drawn: <see cref="color"/> times the material's tint, times the state tint of a button that targets it.</summary>
    public Color drawColor => tintedBy is { } button && !button.isDestroyed
        ? color * material.color * button.currentTint
        : color * material.color;

    /// <summary>The button whose state tints this graphic, if any.</summary>
    internal Button? tintedBy { get; set; }

    /// <summary>The corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners) => rectTransform.GetScreenCorners(corners);

    internal override void OnAdded()
    {
        rectTransformValue = RectTransform.Ensure(gameObject);
        base.OnAdded();
    }
}
