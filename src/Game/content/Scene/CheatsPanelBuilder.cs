using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.DevTools;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// The developer cheats panel, a column of buttons down the right edge below the corner opener, clear of the wallet
/// at the top centre and the settings at the top left. Its first child is the switcher (a bare yellow label, so a
/// folded panel leaves nothing visible); each further child is one cheat button.
/// </summary>
internal static class CheatsPanelBuilder
{
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 ButtonSize = new(320f, 100f);
    private const float Gap = 16f;
    private const int LabelSize = 46;

    private static readonly Color ButtonColor = Color.FromHex("#1E2433").WithAlpha(0.8f);
    private static readonly Color DangerColor = Color.FromHex("#B3261E").WithAlpha(0.85f);
    private static readonly Color SwitcherColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    /// <summary>Builds the panel under <paramref name="parent"/>, its top right corner at <paramref name="topRight"/> from the parent's.</summary>
    public static CheatsPanelComponent Build(Transform parent, Vector2 topRight)
    {
        var rect = Ui.Rect(parent, "CheatsPanel", TopRight, topRight, new Vector2(ButtonSize.X, 7 * (ButtonSize.Y + Gap)), TopRight);
        var panel = rect.gameObject.AddComponent<CheatsPanelComponent>();

        var switcher = Slot(rect.transform, "CheatsSwitcher", 0);
        Ui.Image(switcher, "white", Color.clear, raycastTarget: true);
        panel.CheatsSwitcherButton = switcher.gameObject.AddComponent<Button>();
        Label(switcher.transform, "CHEATS", SwitcherColor);

        Label(CheatButton(rect.transform, "Restart", 1, ButtonColor, static c => c.Restart()), "RESTART", Color.white);
        Label(CheatButton(rect.transform, "Reset", 2, DangerColor, static c => c.ResetGame()), "RESET ALL", Color.white);
        Label(CheatButton(rect.transform, "Money", 3, ButtonColor, static c => c.Money()), "MONEY +10K", Color.white);
        var speed = CheatButton(rect.transform, "Speed", 4, ButtonColor, static c => c.GameSpeed());
        Label(speed, "SPEED", Color.white).alignment = TextAnchor.MiddleLeft;
        panel.GameFastSpeedText = Label(speed, "1x", Color.white, "Value");
        panel.GameFastSpeedText.alignment = TextAnchor.MiddleRight;
        panel.NoAdsButtonText = Label(CheatButton(rect.transform, "Ads", 5, ButtonColor, static c => c.NoAds()), "ADS", Color.white);
        Label(CheatButton(rect.transform, "Save", 6, ButtonColor, static c => c.Save()), "SAVE", Color.white);
        return panel;
    }

    /// <summary>A cheat button. The cheats system stands in the Game state, built after the interface, so a click looks it up.</summary>
    private static Transform CheatButton(Transform panel, string name, int index, Color color, Action<Cheats> cheat)
    {
        var slot = Slot(panel, name, index);
        var image = Ui.Image(slot, "rounded", color, raycastTarget: true);
        var button = slot.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(() =>
        {
            var cheats = GameObject.FindObjectOfType<Cheats>(includeInactive: true);
            if (cheats != null)
                cheat(cheats);
        });
        return slot.transform;
    }

    private static RectTransform Slot(Transform panel, string name, int index) =>
        Ui.Rect(panel, name, TopCentre, new Vector2(0f, -index * (ButtonSize.Y + Gap)), ButtonSize, TopCentre);

    private static Text Label(Transform button, string value, Color color, string name = "Label") =>
        Ui.Text(button, name, value, LabelSize, Ui.Centre, Vector2.Zero, ButtonSize - new Vector2(36f, 0f), color);
}
