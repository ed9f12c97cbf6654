using System.Numerics;
using Ostrel;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Launch;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.UI;
using T = Tarmac.Game.Content.SceneTuning;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// The sound settings live where a player already looks for settings: the gear's bar grows by one slot under the
/// vibration switch for the button that opens them, and the panel opens beside the bar with a music row and a sound
/// row, each a switch (the label and icon) followed by its volume slider. The panel is a child of the bar, so folding the bar takes it away and unfolding brings it back as it was.
/// Vibration keeps its one switch, the bar's, which is the one that gates the game's haptics; a second switch here
/// would only gate the developers' named haptics. The developers' haptics panel is built here too.
/// </summary>
internal static class SettingsPanelBuilder
{
    public const string ShowButtonName = "SoundSettingsButton";
    public const string PanelName = "SoundSettingsPanel";
    public const string MusicButtonName = "MusicButton";
    public const string SoundButtonName = "SoundButton";
    public const string WidgetName = "SettingsWidget";
    public const string VolumeSliderName = "Volume";

    /// <summary>One slot of the bar: a 96-unit icon with its margins, as the vibration switch stands.</summary>
    private const float Slot = 115f;
    private const float BarWidth = 120f;
    private const float BarHeight = 265f;
    private const float IconSize = 96f;
    private const float PanelWidth = 760f;
    private const float Gap = 20f;
    private const int LabelSize = 54;

    /// <summary>The switch's icon stands after the label, in the row's middle, where a tap on the row lands.</summary>
    private const float IconX = 335f;

    /// <summary>The slider's strip, after the icon; it answers the finger over its whole height.</summary>
    private const float SliderLeft = 420f;
    private const float SliderWidth = 300f;
    private const float SliderHeight = 96f;
    private const float GrooveHeight = 18f;
    private const float HandleSize = 64f;

    /// <summary>The vibration switch's centre in the bar; the rows line up with the bar's slots.</summary>
    private const float FirstSlotY = -75f;

    private static readonly Color PanelColor = Color.FromHex("#1E2433").WithAlpha(0.75f);
    private static readonly Color GrooveColor = Color.white.WithAlpha(0.25f);
    private static readonly Color LevelColor = Color.FromHex("#5FD17A");
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>Builds the sound settings into the settings bar, and the haptics panel under <paramref name="safeArea"/>.</summary>
    public static void Build(Transform safeArea)
    {
        var bar = Bar();
        RectTransform.Ensure(bar).sizeDelta = new Vector2(BarWidth, BarHeight);

        var show = Ui.Rect(bar.transform, ShowButtonName, TopCentre, new Vector2(0f, FirstSlotY - Slot), new Vector2(IconSize, IconSize));
        AddButton(show, Ui.Image(show, T.GameSettings.SettingsSpriteClosed.name, Color.white, raycastTarget: true));

        var panel = Ui.Rect(bar.transform, PanelName, TopRight, new Vector2(Gap, 0f), new Vector2(PanelWidth, BarHeight), TopLeft);
        Ui.Image(panel, "rounded", PanelColor);
        var music = Row(panel.transform, MusicButtonName, "MUSIC", T.GameSettings.MusicButtonOn.name, 0);
        var sound = Row(panel.transform, SoundButtonName, "SOUND", T.GameSettings.SoundButtonOn.name, 1);
        panel.gameObject.SetActive(false);
        Widget(bar, sound, music);

        HapticPanelBuilder.Build(safeArea);
    }

    /// <summary>
    /// Hands the settings system the scene's sprites and the panel and buttons built above. Its mixers are the
    /// sound system's, which hands them over as it starts; the settings stand after it, so their first refresh
    /// already sets them. A scene without the interface (the system order on its own) leaves the system without a
    /// panel, so it does nothing.
    /// </summary>
    public static void Wire(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var bar = GameObject.FindObjectOfType<SettingsUIScreen>(includeInactive: true)?.settingsBar?.transform;
        if (bar != null)
        {
            settings.SettingsPanel = Find(bar, PanelName).gameObject;
            settings.ShowButton = ButtonAt(bar, ShowButtonName);
            settings.MusicButton = ButtonAt(bar, PanelName + "/" + MusicButtonName);
            settings.SoundButton = ButtonAt(bar, PanelName + "/" + SoundButtonName);
            settings.MusicSlider = SliderAt(bar, PanelName + "/" + MusicButtonName + "/" + VolumeSliderName);
            settings.SoundSlider = SliderAt(bar, PanelName + "/" + SoundButtonName + "/" + VolumeSliderName);
        }
        settings.SettingsSpriteClosed = T.GameSettings.SettingsSpriteClosed;
        settings.SettingsSpriteOpened = T.GameSettings.SettingsSpriteOpened;
        settings.MusicButtonOn = T.GameSettings.MusicButtonOn;
        settings.MusicButtonOff = T.GameSettings.MusicButtonOff;
        settings.SoundButtonOn = T.GameSettings.SoundButtonOn;
        settings.SoundButtonOff = T.GameSettings.SoundButtonOff;
    }

    /// <summary>
    /// A whole row answers the finger, and its icon shows the switch: the button's graphic is the icon, so the
    /// settings swap the icon's sprite and the press tints it.
    /// </summary>
    private static Button Row(Transform panel, string name, string label, string sprite, int slot)
    {
        var row = Ui.Rect(panel, name, TopCentre, new Vector2(0f, FirstSlotY - slot * Slot), new Vector2(PanelWidth, Slot));
        Ui.Image(row, "white", Color.clear, raycastTarget: true);
        Ui.Text(row.transform, "Label", label, LabelSize, new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(250f, Slot), Color.white, TextAnchor.MiddleLeft);
        var icon = Ui.Image(row.transform, "Icon", sprite, new Vector2(0f, 0.5f), new Vector2(IconX, 0f), new Vector2(IconSize, IconSize), Color.white);
        icon.material = T.FinalizeLoading.UIGrayMat;
        VolumeSlider(row.transform);
        return AddButton(row, icon);
    }

    /// <summary>
    /// A groove with a fill up to the level and a round handle on it. The slider takes the press, so dragging it
    /// never flips the row's switch.
    /// </summary>
    private static Slider VolumeSlider(Transform row)
    {
        var strip = Ui.Rect(row, VolumeSliderName, new Vector2(0f, 0.5f), new Vector2(SliderLeft, 0f), new Vector2(SliderWidth, SliderHeight), new Vector2(0f, 0.5f));
        Ui.Image(strip, "white", Color.clear, raycastTarget: true);
        var groove = Ui.Rect(strip.transform, "Groove", Ui.Centre, Vector2.Zero, new Vector2(SliderWidth, GrooveHeight));
        Ui.Image(groove, "rounded", GrooveColor);
        var fill = Ui.Rect(groove.transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Ui.Image(fill, "rounded", LevelColor);
        var handle = Ui.Rect(strip.transform, "Handle", Ui.Centre, Vector2.Zero, new Vector2(HandleSize, HandleSize));
        Ui.Image(handle, "knob", Color.white);
        var slider = strip.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.SetValueWithoutNotify(1f);
        return slider;
    }

    /// <summary>
    /// The compact settings widget stands for the bar's two player-facing switches, sound and vibration: its buttons
    /// are those switches, and a link keeps its stored keys in step with the record they change. It sits beside the
    /// bar, not in it, because the folded bar is switched off and the link must still look every frame.
    /// </summary>
    private static void Widget(GameObject bar, Button sound, Button music)
    {
        var screen = GameObject.FindObjectOfType<SettingsUIScreen>(includeInactive: true)!;
        var node = Ui.Stretch(bar.transform.parent!, WidgetName).gameObject;
        var widget = node.AddComponent<SettingsUI>();
        widget._soundEnabledSprite = T.SettingsUI._soundEnabledSprite;
        widget._soundDisabledSprite = T.SettingsUI._soundDisabledSprite;
        widget._hapticEnabledSprite = T.SettingsUI._hapticEnabledSprite;
        widget._hapticDisabledSprite = T.SettingsUI._hapticDisabledSprite;
        widget._soundButton = sound;
        widget._hapticButton = screen.vibrationsButton;
        widget._closeButton = screen.settingsButton;
        node.AddComponent<SettingsWidgetLink>().widget = widget;
        var shade = node.AddComponent<SwitchIconShade>();
        shade.vibrationIcon = screen.vibrationsImage;
        shade.musicIcon = SettingsUI.ImageOf(music);
        shade.soundIcon = SettingsUI.ImageOf(sound);
    }

    private static Button AddButton(RectTransform rect, Image graphic)
    {
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = graphic;
        return button;
    }

    private static Slider SliderAt(Transform bar, string path) =>
        Find(bar, path).GetComponent<Slider>() ?? throw new InvalidOperationException($"'{path}' is no slider.");

    private static GameObject Bar()
    {
        var screen = GameObject.FindObjectOfType<SettingsUIScreen>(includeInactive: true)
            ?? throw new InvalidOperationException("The sound settings stand in the settings bar, and the scene has none.");
        return screen.settingsBar ?? throw new InvalidOperationException("The settings screen has no bar.");
    }

    private static Transform Find(Transform bar, string path) =>
        bar.Find(path) ?? throw new InvalidOperationException($"The settings bar has no '{path}'.");

    private static Button ButtonAt(Transform bar, string path) =>
        Find(bar, path).GetComponent<Button>() ?? throw new InvalidOperationException($"'{path}' is no button.");
}
