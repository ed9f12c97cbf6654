using System.Globalization;
using System.Numerics;
using Ostrel;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.DevTools;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// A second column of developer buttons under the haptics toggle, shown and hidden with the other tools: play an
/// effect on the player, add coins through the wallet, save the record and read it back, and finish the level.
/// The systems they call stand in the states, built after the interface, so a click looks its system up.
/// </summary>
internal static class DeveloperButtonsBuilder
{
    public const string ToolsName = "DeveloperTools";
    public const string EffectName = "EffectButton";
    public const string CoinsName = "CoinsButton";
    public const string RecordName = "RecordButton";
    public const string ReadoutName = "RecordReadout";
    public const string FinishName = "FinishButton";

    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 ButtonSize = new(320f, 100f);
    private static readonly Vector2 ReadoutSize = new(560f, 110f);
    private const float Gap = 16f;
    private const int LabelSize = 46;

    private static readonly Color ButtonColor = Color.FromHex("#1E2433").WithAlpha(0.8f);
    private static readonly Color FinishColor = Color.FromHex("#B3261E").WithAlpha(0.85f);

    public static void Build(Transform safeArea)
    {
        var tools = Ui.Stretch(safeArea, ToolsName);
        var top = UnderHaptics(safeArea);
        AddButton(tools.transform, EffectName, "EFFECT", top, 0, ButtonColor, PlayEffect);
        AddButton(tools.transform, CoinsName, "+" + SceneTuning.ResourceLoading.moneyAmount.ToString(CultureInfo.InvariantCulture) + " COINS", top, 1, ButtonColor, AddCoins);
        var record = AddButton(tools.transform, RecordName, "RECORD", top, 2, ButtonColor, null);
        // Beside the record button, on a pill of its own so it reads over the apron; shown from the first save.
        var pill = Ui.Rect(tools.transform, ReadoutName, TopRight, top - new Vector2(ButtonSize.X + Gap, 2 * (ButtonSize.Y + Gap) - (ButtonSize.Y - ReadoutSize.Y) / 2f), ReadoutSize, TopRight);
        Ui.Image(pill, "rounded", ButtonColor);
        var readout = Ui.Text(pill.transform, "Label", string.Empty, 34, Ui.Centre, Vector2.Zero, ReadoutSize - new Vector2(24f, 0f), Color.white);
        pill.gameObject.SetActive(false);
        record.onClick.AddListener(() => SaveAndShowRecord(readout));
        AddButton(tools.transform, FinishName, "FINISH", top, 3, FinishColor, Finish);

        var opener = GameObject.FindObjectOfType<DebugConsoleOpener>(includeInactive: true)
            ?? throw new InvalidOperationException("The developer buttons are tools, and the scene has no opener for the tools.");
        opener.CheatsObjects.Add(tools.gameObject);
    }

    private static void PlayEffect() => GameObject.FindObjectOfType<OnObjectEffectComponent>(includeInactive: true)?.PlayEffect();

    private static void AddCoins() => GameObject.FindObjectOfType<ResourceLoadingSystem>(includeInactive: true)?.ButtonAction();

    /// <summary>Saves through the records' view and shows what it holds now.</summary>
    private static void SaveAndShowRecord(Text readout)
    {
        var view = GameObject.FindObjectOfType<PlayerGameData>(includeInactive: true);
        if (view?.Player is not { } player)
            return;
        view.Save();
        readout.transform.parent!.gameObject.SetActive(true);
        readout.text = string.Create(CultureInfo.InvariantCulture,
            $"SAVED  LEVEL {player.GameLevel}  COINS {player.MoneyAmount}\nZONES {player.UnlockAmount}  TUTORIAL STEP {player.Tutorial}");
    }

    /// <summary>Ends the level as a result would: the game stops and the finish card shows.</summary>
    private static void Finish()
    {
        var bootstrap = Bootstrap.Instance;
        if (bootstrap != null && bootstrap.GetCurrentGamestateID() != GameStateID.Result)
            bootstrap.ChangeGameState(GameStateID.Result);
    }

    private static Button AddButton(Transform parent, string name, string label, Vector2 top, int index, Color color, Action? click)
    {
        var rect = Ui.Rect(parent, name, TopRight, top - new Vector2(0f, index * (ButtonSize.Y + Gap)), ButtonSize, TopRight);
        var image = Ui.Image(rect, "rounded", color, raycastTarget: true);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (click != null)
            button.onClick.AddListener(click);
        Ui.Text(rect.transform, "Label", label, LabelSize, Ui.Centre, Vector2.Zero, ButtonSize - new Vector2(36f, 0f), Color.white);
        return button;
    }

    /// <summary>The column's top right corner: under the haptics toggle, wherever that stands.</summary>
    private static Vector2 UnderHaptics(Transform safeArea)
    {
        var toggle = safeArea.Find(HapticPanelBuilder.ToolsName + "/" + HapticPanelBuilder.ToggleName)?.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException("The developer buttons stand under the haptics toggle, and the scene has none.");
        return toggle.anchoredPosition - new Vector2(0f, toggle.sizeDelta.Y + Gap);
    }
}
