/*
 * Builds the game's whole overlay canvas in code and returns it. Build makes the canvas with its
 * scaler and event system, then adds the layers from back to front, since a later sibling is drawn
 * over an earlier one. Screen makes a UIScreen component on a stretched node with a panel inside,
 * and Wallet and Settings fill that panel and store the widgets in the screen's fields. The order
 * of calls in Build therefore decides what covers what, and for the settings also what already
 * exists when the next builder looks for it.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Content.Kit;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// The screen overlay, laid out for 1080 × 1920: the floating joystick over the whole screen at the back, then,
/// inside the safe area, the bubble layer, the gameplay layer, the wallet at the top, the settings bar at the
/// top left, the hidden developer tools and, in front of all, the finish cards. Each screen's panel is its first
/// child and opens with the game state.
/// </summary>
internal static class InterfaceBuilder
{
    /// <summary>
    /// Offsets and sizes in the builders are in these units, not in device pixels; changing it
    /// rescales the whole interface.
    /// </summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    private static readonly Color PillColor = Color.FromHex("#1E2433").WithAlpha(0.55f);

    public static Canvas Build(GameConfig config)
    {
        var root = Shapes.Node(null, "Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        // Halfway between fitting the width and fitting the height, so a screen taller or wider
        // than 9:16 shifts the scale only partly.
        scaler.matchWidthOrHeight = 0.5f;
        root.AddComponent<UIManager>();
        Shapes.Node(null, "EventSystem").AddComponent<EventSystem>();

        // Hangs from the canvas, not the safe area, so a touch in the margins steers too. As the
        // first child it gets only the presses that no raycast target above it takes.
        JoystickArea(root.transform);
        var safe = Ui.Stretch(root.transform, "SafeArea");
        safe.gameObject.AddComponent<SafeAreaFitter>();
        Screen<BubbleUIScreen>(safe.transform, "BubbleScreen");
        Screen<GameplayUIScreen>(safe.transform, "GameplayScreen");
        Wallet(Screen<ResourceUIScreen>(safe.transform, "ResourceScreen"));
        Settings(Screen<SettingsUIScreen>(safe.transform, "SettingsScreen"));
        DebugToolsBuilder.Build(safe.transform, config.DebugConsolePassword);
        // Must stay after the Settings call: it finds the SettingsUIScreen in the scene and throws
        // if there is none or its bar is not set.
        SettingsPanelBuilder.Build(safe.transform);
        DeveloperButtonsBuilder.Build(safe.transform);
        FinishScreenBuilder.Build(safe.transform);
        // Last, so it lies over everything else, the safe area's margins included.
        PauseMenuBuilder.Build(root.transform);
        return canvas;
    }

    /// <summary>
    /// Wallet and Settings reach the panel with GetChild(0), so anything else put on the screen's
    /// node has to come after "Panel".
    /// </summary>
    private static T Screen<T>(Transform parent, string name)
        where T : UIScreen, new()
    {
        var rect = Ui.Stretch(parent, name);
        var screen = rect.gameObject.AddComponent<T>();
        screen.shouldOpenWithState = true;
        screen.statesToOpenWith = [GameStateID.Game];
        Ui.Stretch(rect.transform, "Panel");
        return screen;
    }

    /// <summary>The whole screen is the stick's area; its base shows under the finger while it is held.</summary>
    private static void JoystickArea(Transform canvas)
    {
        var area = Ui.Stretch(canvas, "Joystick");
        // Fully clear, yet a raycast target: the image is there only to give the stick a surface
        // that catches presses.
        Ui.Image(area, "white", Color.clear, raycastTarget: true);
        var joystick = area.gameObject.AddComponent<Joystick>();
        joystick.joystickType = JoystickType.Floating;
        joystick.deadZone = 0.1f;
        var stick = Ui.Rect(area.transform, "Base", Ui.Centre, Vector2.Zero, new Vector2(300f, 300f));
        Ui.Image(stick, "ring", Color.white.WithAlpha(0.75f));
        var knob = Ui.Rect(stick.transform, "Handle", Ui.Centre, Vector2.Zero, new Vector2(140f, 140f));
        Ui.Image(knob, "knob", Color.white);
        joystick.background = stick;
        joystick.handle = knob;
    }

    private static void Wallet(ResourceUIScreen screen)
    {
        var panel = screen.transform.GetChild(0);
        // Anchored to the top centre and placed by its own centre: at 90 down and 110 high, it
        // covers 35 to 145 units below the safe area's top.
        var pill = Ui.Rect(panel, "Wallet", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(380f, 110f));
        Ui.Image(pill, "rounded", PillColor);
        screen.coinIcon = Ui.Image(pill.transform, "Coin", "coin", new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(96f, 96f), Color.white);
        screen.moneyText = Ui.Text(pill.transform, "Money", "0", 64, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(250f, 100f), Color.white);
    }

    /// <summary>
    /// Leaves the gear, the bar and the vibration switch in the screen's fields.
    /// SettingsPanelBuilder reads settingsBar, settingsButton, vibrationsButton and vibrationsImage
    /// back from there, so all four must be set here.
    /// </summary>
    private static void Settings(SettingsUIScreen screen)
    {
        var panel = screen.transform.GetChild(0);
        var gear = Ui.Rect(panel, "SettingsButton", new Vector2(0f, 1f), new Vector2(90f, -90f), new Vector2(110f, 110f));
        var gearImage = Ui.Image(gear, "gear", Color.white, raycastTarget: true);
        var button = gear.gameObject.AddComponent<Button>();
        button.targetGraphic = gearImage;
        screen.settingsButton = button;

        // The gear ends 145 below the top (90 + 55) and the bar starts at 235. The last argument
        // puts the pivot on the bar's top edge, so when SettingsPanelBuilder raises the height
        // from 150 to 265 the bar grows downwards only.
        var bar = Ui.Rect(panel, "SettingsBar", new Vector2(0f, 1f), new Vector2(90f, -235f), new Vector2(120f, 150f), new Vector2(0.5f, 1f));
        Ui.Image(bar, "rounded", PillColor);
        screen.settingsBar = bar.gameObject;
        // Anchored to the bar's top, so it stays put when the bar grows.
        // SettingsPanelBuilder.FirstSlotY repeats the -75 to line its rows up with this switch;
        // change both together.
        var vibration = Ui.Rect(bar.transform, "VibrationButton", new Vector2(0.5f, 1f), new Vector2(0f, -75f), new Vector2(96f, 96f));
        var vibrationImage = Ui.Image(vibration, "vibration_on", Color.white, raycastTarget: true);
        vibrationImage.material = SceneTuning.FinalizeLoading.UIGrayMat;
        var vibrationButton = vibration.gameObject.AddComponent<Button>();
        vibrationButton.targetGraphic = vibrationImage;
        screen.vibrationsButton = vibrationButton;
        screen.vibrationsImage = vibrationImage;
        // Off at index 0, on at index 1, the same order as in PauseMenuBuilder.
        screen.vibrationsSprite = [Sprite.Named("vibration_off"), Sprite.Named("vibration_on")];
    }
}
