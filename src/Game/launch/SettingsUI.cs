/*
 * Turns clicks on two buttons into stored on/off states, events and swapped icons. Start creates
 * the store, hooks up the buttons and draws both icons; after that, a switch method changes the
 * store, raises its event and redraws, in that order. SettingsWidgetLink calls the same methods
 * when the player record differs from the store.
 */
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Launch;

/// <summary>
/// The compact settings widget: a sound switch and a haptic switch kept in the store (see <see cref="SettingsData"/>),
/// each change announced to whoever hosts the widget. Its close button is left to the host.
/// </summary>
public sealed class SettingsUI : Behaviour
{
    internal Sprite? _soundEnabledSprite;
    internal Sprite? _soundDisabledSprite;
    internal Sprite? _hapticEnabledSprite;
    internal Sprite? _hapticDisabledSprite;
    internal Button? _soundButton;
    internal Button? _hapticButton;
    internal Button? _closeButton;
    internal SettingsData? _data;

    public event Action<bool>? OnSoundStateChanged;

    public event Action<bool>? OnHapticStateChanged;

    public bool SoundState => Data.SoundState;

    public bool HapticState => Data.HapticState;

    public Button? CloseButton => _closeButton;

    /// <summary>
    /// Throws until Start has run; SettingsWidgetLink tests _data itself, so it waits instead.
    /// </summary>
    private SettingsData Data => _data ?? throw new InvalidOperationException("The settings widget reads the store before its first frame.");

    protected override void Start()
    {
        // Must come before the two redraws below, which read Data at once.
        _data = new SettingsData();
        _soundButton?.onClick.AddListener(SwitchSound);
        _hapticButton?.onClick.AddListener(SwitchHaptic);
        UpdateSoundVisual();
        UpdateHapticVisual();
    }

    public void SwitchSound()
    {
        Data.SwitchSound();
        // Listeners get the new state while the icon still shows the old one.
        OnSoundStateChanged?.Invoke(Data.SoundState);
        UpdateSoundVisual();
    }

    public void SwitchHaptic()
    {
        Data.SwitchHaptic();
        OnHapticStateChanged?.Invoke(Data.HapticState);
        UpdateHapticVisual();
    }

    /// <summary>
    /// Redraws without raising the event, so a caller that wrote the store directly can refresh the
    /// icon quietly.
    /// </summary>
    public void UpdateSoundVisual() => Show(_soundButton, Data.SoundState ? _soundEnabledSprite : _soundDisabledSprite);

    public void UpdateHapticVisual() => Show(_hapticButton, Data.HapticState ? _hapticEnabledSprite : _hapticDisabledSprite);

    internal static void Show(Button? button, Sprite? sprite)
    {
        var image = ImageOf(button);
        if (image != null)
            image.sprite = sprite;
    }

    /// <summary>
    /// Falls back to the button's own Image when its target graphic is missing or of another type.
    /// </summary>
    internal static Image? ImageOf(Button? button) =>
        button == null ? null : button.targetGraphic as Image ?? button.GetComponent<Image>();
}
