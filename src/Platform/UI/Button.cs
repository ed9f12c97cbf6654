using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;

namespace Tarmac.Platform.UI;

/// <summary>
/// A pressable element: a release over the element it was pressed on calls <see cref="onClick"/>, while
/// <see cref="interactable"/>. The pointer reaches it through a raycast-target graphic on it or on a child.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool pointerDown;
    private bool pointerInside;

    public UIEvent onClick { get; } = new();

    public bool interactable { get; set; } = true;

    private Graphic? target;

    /// <summary>The graphic tinted by the button's state (its <see cref="Graphic.drawColor"/>); the graphic on the same object unless set.</summary>
    public Graphic? targetGraphic
    {
        get => target;
        set
        {
            if (target != null && ReferenceEquals(target.tintedBy, this))
                target.tintedBy = null;
            target = value;
            if (value != null)
                value.tintedBy = this;
        }
    }

    public Color normalColor { get; set; } = Color.white;

    public Color highlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Held down with the pointer still over it.</summary>
    public bool isPressed => interactable && pointerDown && pointerInside;

    public bool isHighlighted => interactable && pointerInside && !pointerDown;

    /// <summary>The tint for the renderer to multiply into <see cref="targetGraphic"/>'s colour.</summary>
    public Color currentTint => !interactable ? disabledColor : isPressed ? pressedColor : isHighlighted ? highlightedColor : normalColor;

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected override void OnDisable()
    {
        pointerDown = false;
        pointerInside = false;
    }

    public void OnPointerDown(PointerEventData eventData) => pointerDown = true;

    public void OnPointerUp(PointerEventData eventData) => pointerDown = false;

    public void OnPointerEnter(PointerEventData eventData) => pointerInside = true;

    public void OnPointerExit(PointerEventData eventData) => pointerInside = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable && isActiveAndEnabled)
            onClick.Invoke();
    }
}
