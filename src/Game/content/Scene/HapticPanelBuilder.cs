using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.DevTools;
using Tarmac.Game.Feedback;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// The developers' panel of named haptics. It belongs to the hidden developer tools: its opener is one more button
/// under the cheats column and shows only while the tools do, and the panel, on the left below the settings, goes
/// with them. The panel's first child is its title, so the rows the haptics system adds 100 units apart start one
/// slot below it.
/// </summary>
internal static class HapticPanelBuilder
{
    public const string ToolsName = "HapticTools";
    public const string ToggleName = "HapticsButton";
    public const string PanelName = "VibroPanel";

    /// <summary>A row of the panel: the name and kind (tap to change the kind), then the cooldown between − and +.</summary>
    public static readonly Template Row = new("VibroSetupRow", BuildRow);

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 RowSize = new(600f, 90f);
    private static readonly Vector2 ToggleSize = new(320f, 100f);
    private static readonly Vector2 PanelTopLeft = new(24f, -540f);
    private const float CheatsGap = 16f;
    private const float Pad = 8f;

    private static readonly Color ButtonColor = Color.FromHex("#1E2433").WithAlpha(0.8f);
    private static readonly Color RowColor = Color.FromHex("#1E2433").WithAlpha(0.7f);
    private static readonly Color KeyColor = Color.FromHex("#3A4560");
    private static readonly Color TitleColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    public static void Build(Transform safeArea)
    {
        var tools = Ui.Stretch(safeArea, ToolsName);
        var panelRect = Ui.Rect(tools.transform, PanelName, TopLeft, PanelTopLeft, RowSize, TopLeft);
        var panel = panelRect.gameObject.AddComponent<VibroPanelComponent>();
        var title = Ui.Rect(panelRect.transform, "Title", TopCentre, Vector2.Zero, RowSize, TopCentre);
        Ui.Image(title, "rounded", ButtonColor);
        Ui.Text(title.transform, "Label", "NAMED HAPTICS", 44, Ui.Centre, Vector2.Zero, RowSize, TitleColor);

        var toggle = Ui.Rect(tools.transform, ToggleName, TopRight, UnderCheats(safeArea), ToggleSize, TopRight);
        var image = Ui.Image(toggle, "rounded", ButtonColor, raycastTarget: true);
        var button = toggle.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(panel.Hide);
        Ui.Text(toggle.transform, "Label", "HAPTICS", 46, Ui.Centre, Vector2.Zero, ToggleSize - new Vector2(36f, 0f), Color.white);

        var opener = GameObject.FindObjectOfType<DebugConsoleOpener>(includeInactive: true)
            ?? throw new InvalidOperationException("The haptics panel is a developer tool, and the scene has no opener for the tools.");
        opener.CheatsObjects.Add(tools.gameObject);
    }

    /// <summary>The toggle's top right corner: under the cheats column, wherever that stands.</summary>
    private static Vector2 UnderCheats(Transform safeArea)
    {
        var cheats = safeArea.Find("CheatsPanel")?.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException("The haptics toggle stands under the cheats panel, and the scene has none.");
        return cheats.anchoredPosition - new Vector2(0f, cheats.sizeDelta.Y + CheatsGap);
    }

    private static GameObject BuildRow()
    {
        var go = new GameObject("VibroSetupRow");
        var rect = RectTransform.Ensure(go);
        rect.anchorMin = TopCentre;
        rect.anchorMax = TopCentre;
        rect.pivot = TopCentre;
        rect.sizeDelta = RowSize;
        Ui.Image(rect, "rounded", RowColor);
        var row = go.AddComponent<VibroSetupButtonComponent>();

        var kindSize = new Vector2(270f, RowSize.Y - 2f * Pad);
        var kind = Key(rect.transform, "ChangeType", new Vector2(Pad + kindSize.X / 2f, 0f), kindSize);
        row.changeType = kind.Button;
        row.vibroNameText = Label(kind.Rect, "Name", string.Empty, 32, kindSize);

        var keySize = new Vector2(90f, RowSize.Y - 2f * Pad);
        var minus = Key(rect.transform, "CDMinus", new Vector2(Pad * 2f + kindSize.X + keySize.X / 2f, 0f), keySize);
        Label(minus.Rect, "Label", "-", 56, keySize);
        row.CDMinus = minus.Button;

        var cdSize = new Vector2(RowSize.X - kindSize.X - 2f * keySize.X - 5f * Pad, RowSize.Y);
        row.CDText = Label(rect, "CD", "0.00", 44, cdSize, new Vector2(Pad * 3f + kindSize.X + keySize.X + cdSize.X / 2f, 0f));

        var plus = Key(rect.transform, "CDPlus", new Vector2(RowSize.X - Pad - keySize.X / 2f, 0f), keySize);
        Label(plus.Rect, "Label", "+", 56, keySize);
        row.CDPlus = plus.Button;
        return go;
    }

    /// <summary>A pressable key, placed by its centre from the row's left edge.</summary>
    private static (RectTransform Rect, Button Button) Key(Transform row, string name, Vector2 centre, Vector2 size)
    {
        var rect = Ui.Rect(row, name, new Vector2(0f, 0.5f), centre, size);
        var image = Ui.Image(rect, "rounded", KeyColor, raycastTarget: true);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return (rect, button);
    }

    private static Text Label(RectTransform parent, string name, string value, int size, Vector2 box, Vector2? leftCentre = null) =>
        leftCentre is { } at
            ? Ui.Text(parent.transform, name, value, size, new Vector2(0f, 0.5f), at, box, Color.white)
            : Ui.Text(parent.transform, name, value, size, Ui.Centre, Vector2.Zero, box, Color.white);
}
