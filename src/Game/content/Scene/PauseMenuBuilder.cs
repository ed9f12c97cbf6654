/*
 * Builds the pause menu's objects and hands them to a PauseMenu component, which it returns. Build
 * lays a dimmed panel over the canvas and a card in its centre, then fills the card through Wide,
 * for the labelled buttons, and Switch, for the icon buttons. Only construction happens here: the
 * buttons get no click handlers, and the panel is left switched off.
 */
using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Launch;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.UI;
using T = Tarmac.Game.Content.SceneTuning;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// The pause menu over everything: a dimmed screen that takes every press, and a card with resume, the music, sound
/// and vibration switches in a row, and quit.
/// </summary>
internal static class PauseMenuBuilder
{
    public const string PanelName = "PauseMenu";

    private static readonly Color Dim = Color.FromHex("#0B0E16").WithAlpha(0.6f);
    private static readonly Color Card = Color.FromHex("#1E2433").WithAlpha(0.92f);
    private static readonly Color Resume = Color.FromHex("#3BB273");
    private static readonly Color Quit = Color.FromHex("#D9534F");

    public static PauseMenu Build(Transform canvas)
    {
        // Sits on the canvas rather than on the panel, because the panel is switched off below and
        // a component on it would go inactive with it.
        var menu = canvas.gameObject.AddComponent<PauseMenu>();
        var panel = Ui.Stretch(canvas, PanelName);
        Ui.Image(panel, "white", Dim, raycastTarget: true);
        var card = Ui.Rect(panel.transform, "Card", Ui.Centre, Vector2.Zero, new Vector2(760f, 900f));
        Ui.Image(card, "rounded", Card, raycastTarget: true);
        Ui.Text(card.transform, "Title", "PAUSED", 96, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(640f, 130f), Color.white);

        // Heights are centres measured down from the card's top. Resume covers 225 to 375, the
        // switches 435 to 585 and quit 645 to 795, which leaves gaps of 60 between them and 105
        // under quit.
        menu.resumeButton = Wide(card.transform, "ResumeButton", "RESUME", Resume, -300f);
        // Centres 190 apart with icons 150 wide leave 40 between the switches.
        menu.musicButton = Switch(card.transform, "MusicSwitch", -190f, T.GameSettings.MusicButtonOn.name, out menu.musicIcon);
        menu.soundButton = Switch(card.transform, "SoundSwitch", 0f, T.GameSettings.SoundButtonOn.name, out menu.soundIcon);
        menu.vibrationButton = Switch(card.transform, "VibrationSwitch", 190f, "vibration_on", out menu.vibrationIcon);
        menu.quitButton = Wide(card.transform, "QuitButton", "SAVE & QUIT", Quit, -720f);
        // Each pair holds off at index 0 and on at index 1; the icons above start with the on
        // sprite.
        menu.musicSprites = [T.GameSettings.MusicButtonOff, T.GameSettings.MusicButtonOn];
        menu.soundSprites = [T.GameSettings.SoundButtonOff, T.GameSettings.SoundButtonOn];
        menu.vibrationSprites = [Sprite.Named("vibration_off"), Sprite.Named("vibration_on")];
        menu.panel = panel.gameObject;
        panel.gameObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// The button's graphic is the coloured box, not the label, so press tinting applies to the
    /// box.
    /// </summary>
    private static Button Wide(Transform card, string name, string label, Color color, float y)
    {
        var rect = Ui.Rect(card, name, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(560f, 150f));
        var image = Ui.Image(rect, "rounded", color, raycastTarget: true);
        Ui.Text(rect.transform, "Label", label, 64, Ui.Centre, Vector2.Zero, new Vector2(540f, 130f), Color.white);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    /// <summary>
    /// One image is the picture, the press area and the button's graphic; it goes out through icon
    /// so that the menu can change its sprite.
    /// </summary>
    private static Button Switch(Transform card, string name, float x, string sprite, out Image icon)
    {
        var rect = Ui.Rect(card, name, new Vector2(0.5f, 1f), new Vector2(x, -510f), new Vector2(150f, 150f));
        icon = Ui.Image(rect, sprite, Color.white, raycastTarget: true);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = icon;
        return button;
    }
}
