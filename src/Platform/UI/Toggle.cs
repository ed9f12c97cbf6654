using Tarmac.Platform.Objects;

namespace Tarmac.Platform.UI;

/// <summary>An on/off switch: a click flips <see cref="isOn"/>, shows or hides <see cref="graphic"/> and calls <see cref="onValueChanged"/>.</summary>
public sealed class Toggle : Behaviour, IPointerClickHandler
{
    private bool on = true;

    public UIEvent<bool> onValueChanged { get; } = new();

    public bool interactable { get; set; } = true;

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? graphic { get; set; }

    public bool isOn
    {
        get => on;
        set
        {
            if (on == value)
                return;
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        on = value;
        if (graphic != null)
            graphic.enabled = value;
    }

    protected override void Start() => SetIsOnWithoutNotify(on);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable && isActiveAndEnabled)
            isOn = !isOn;
    }
}
