using System.Globalization;
using Ostrel;
using Tarmac.Platform.Core;
using Tarmac.Platform.Input;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.Signals;
using Tarmac.Platform.Storage;
using Tarmac.Platform.UI;

namespace Tarmac.Game.DevTools;

/// <summary>
/// The developer cheats: restart, wipe the saved data, cycle the game speed, flip the advertising flag, add money
/// and save now. The panel opens and closes on <see cref="SignalOpenCheatPanel"/>; the 0 key hides or shows the
/// whole interface.
/// </summary>
public sealed class Cheats : GameSystem
{
    private static readonly Color SwitcherHidden = new(1f, 1f, 1f, 0f);
    private static readonly Color SwitcherShown = new(1f, 235f / 255f, 4f / 255f, 1f);

    internal CheatsPanelComponent? CheatsPanel;

    /// <summary>The root of the whole user interface: the UI manager's object.</summary>
    internal GameObject? Canvas;

    internal bool CheatsHided;

    /// <summary>Game speeds by index; entry 0 is the speed in force when the panel was prepared.</summary>
    internal readonly Dictionary<int, float> gameSpeeds = new() { [1] = 2f, [2] = 0.3f };

    internal int CurGameSpeedIndex;

    /// <summary>Prepares the panel once per scene load (the level set-up calls it): hidden, labelled and listening.</summary>
    public void PreStart()
    {
        // The bootstrap injects only the systems it found active; the record is the same either way.
        player ??= Bootstrap.Instance?.PlayerData!;
        CheatsPanel = FindObjectOfType<CheatsPanelComponent>(includeInactive: true)
            ?? throw new InvalidOperationException("The scene has no cheats panel.");
        CheatsPanel.gameObject.SetActive(false);
        gameSpeeds[0] = Time.timeScale;
        Canvas = (FindObjectOfType<UIManager>(includeInactive: true)
            ?? throw new InvalidOperationException("The scene has no UI manager.")).gameObject;
        WriteAdsLabel();
        CheatsPanel.CheatsSwitcherButton?.onClick.AddListener(CheatsSwitcher);
        Signals.Get<SignalOpenCheatPanel>().AddListener(CheatsPanelToggle);
    }

    public void CheatsPanelToggle(bool status)
    {
        // The panel is prepared before a first launch sets the flag, so the label is written again on showing.
        if (status)
            WriteAdsLabel();
        CheatsPanel?.gameObject.SetActive(status);
    }

    public void Restart() => Bootstrap.Instance?.GameRestart(0);

    /// <summary>Wipes every stored value (record and preferences) and quits: the next launch is a first launch.</summary>
    public void ResetGame()
    {
        Prefs.DeleteAll();
        Application.Quit();
    }

    /// <summary>Raises the cheat balance; it is saved with the record at the next save.</summary>
    public void Money() => player.Money += 10000f;

    /// <summary>Moves to the next game speed of the cycle and shows it.</summary>
    public void GameSpeed()
    {
        CurGameSpeedIndex++;
        if (!gameSpeeds.TryGetValue(CurGameSpeedIndex % gameSpeeds.Count, out var speed))
            return;
        Time.timeScale = speed;
        if (CheatsPanel?.GameFastSpeedText != null)
            CheatsPanel.GameFastSpeedText.text = speed.ToString(CultureInfo.InvariantCulture) + "x";
    }

    public void NoAds()
    {
        player.Ads = !player.Ads;
        WriteAdsLabel();
    }

    public void Save() => Bootstrap.Instance?.SaveGame();

    /// <summary>Folds the panel to its switcher (left invisible) or unfolds it.</summary>
    public void CheatsSwitcher()
    {
        CheatsHided = !CheatsHided;
        if (CheatsPanel == null)
            return;
        var panel = CheatsPanel.transform;
        var scale = CheatsHided ? System.Numerics.Vector3.Zero : System.Numerics.Vector3.One;
        for (var i = 1; i < panel.childCount; i++)
            panel.GetChild(i).localScale = scale;
        var label = CheatsPanel.CheatsSwitcherButton?.gameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null)
            label.color = CheatsHided ? SwitcherHidden : SwitcherShown;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Alpha0) && Canvas != null)
            Canvas.SetActive(!Canvas.activeSelf);
    }

    private void WriteAdsLabel()
    {
        if (CheatsPanel?.NoAdsButtonText != null)
            CheatsPanel.NoAdsButtonText.text = "ADS " + (player.Ads ? "ON" : "OFF");
    }
}
