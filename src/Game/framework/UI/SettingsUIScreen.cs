using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Ostrel;

/// <summary>The settings bar: its fold button, the vibration switch and its two looks.</summary>
public sealed class SettingsUIScreen : UIScreen
{
    internal Button? settingsButton;
    internal Button? vibrationsButton;
    internal Image? vibrationsImage;
    internal GameObject? settingsBar;
    internal List<Sprite> vibrationsSprite = [];

    public Button? SettingsButton => settingsButton;

    public Button? VibrationsButton => vibrationsButton;

    public Image? VibrationsImage => vibrationsImage;

    public GameObject? SettingsBar => settingsBar;

    public IReadOnlyList<Sprite> VibrationsSprite => vibrationsSprite;
}
