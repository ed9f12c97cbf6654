using System.Numerics;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.UI;

/// <summary>
/// A horizontal slider over its own rectangle, the track: a press or a drag puts <see cref="value"/> (0 at the
/// track's left edge, 1 at its right) under the pointer and calls <see cref="onValueChanged"/>. The fill stretches
/// from the left edge to the value and the handle stands on it, both by their anchors, so plain images make one.
/// Taking the press, it keeps a click on the track from reaching a button it stands in.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private float current;

    public UIEvent<float> onValueChanged { get; } = new();

    /// <summary>Called when the pointer that pressed the slider lets go: the moment to keep the value.</summary>
    public UIEvent onReleased { get; } = new();

    public bool interactable { get; set; } = true;

    /// <summary>Stretched from the track's left edge to the value.</summary>
    public RectTransform? fillRect { get; set; }

    /// <summary>Centred on the value, half-way up the track.</summary>
    public RectTransform? handleRect { get; set; }

    /// <summary>In [0, 1]; anything else (NaN too) is brought into it.</summary>
    public float value
    {
        get => current;
        set
        {
            var v = Clamp(value);
            if (v == current)
                return;
            SetValueWithoutNotify(v);
            onValueChanged.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(float v)
    {
        current = Clamp(v);
        if (fillRect != null)
        {
            fillRect.anchorMin = Vector2.Zero;
            fillRect.anchorMax = new Vector2(current, 1f);
            fillRect.offsetMin = Vector2.Zero;
            fillRect.offsetMax = Vector2.Zero;
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = handleRect.anchorMax = new Vector2(current, 0.5f);
            handleRect.pivot = new Vector2(0.5f, 0.5f);
            handleRect.anchoredPosition = Vector2.Zero;
        }
    }

    protected override void Start() => SetValueWithoutNotify(current);

    public void OnPointerDown(PointerEventData eventData) => Follow(eventData.position);

    public void OnDrag(PointerEventData eventData) => Follow(eventData.position);

    public void OnPointerUp(PointerEventData eventData)
    {
        if (interactable && isActiveAndEnabled)
            onReleased.Invoke();
    }

    private void Follow(Vector2 screenPoint)
    {
        if (!interactable || !isActiveAndEnabled)
            return;
        var track = RectTransform.Ensure(gameObject);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, screenPoint, out var local))
            return;
        var r = track.rect;
        if (r.width > 0f)
            value = (local.X - r.x) / r.width;
    }

    private static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
