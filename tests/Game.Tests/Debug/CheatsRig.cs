/*
 * Builds a small scene for tests of the cheats: a bootstrap, a Game state holding Cheats, and a
 * canvas with the UI manager, under which hang the panel, its switcher and two labelled buttons.
 * Start runs the scene, then the caller's hook, then Cheats.PreStart, and hands back the rig. The
 * properties look their objects up again at each read, so they follow a restart of the scene.
 */
using Ostrel;
using Tarmac.Game.DevTools;
using Tarmac.Game.Tests.Framework;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Storage;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Debug;

/// <summary>A scene with the cheats system and its panel (a switcher and two cheat buttons) under the UI root, prepared as the level set-up would.</summary>
internal sealed class CheatsRig
{
    private CheatsRig(GameHost host) => Host = host;

    public GameHost Host { get; }

    public static MemoryKeyValueStore NewStore() => new();

    public Cheats Cheats => GameObject.FindObjectOfType<Cheats>(includeInactive: true)!;

    /// <summary>
    /// The panel is inactive until the open signal, so the search has to include inactive objects.
    /// </summary>
    public CheatsPanelComponent Panel => GameObject.FindObjectOfType<CheatsPanelComponent>(includeInactive: true)!;

    public GameObject UIRoot => GameObject.FindObjectOfType<UIManager>(includeInactive: true)!.gameObject;

    public Text SwitcherLabel => Panel.CheatsSwitcherButton!.GetComponentInChildren<Text>(includeInactive: true)!;

    public PlayerData Player => Bootstrap.Instance!.PlayerData;

    public static CheatsRig Start(IKeyValueStore? store = null, Action? beforePreparation = null)
    {
        var host = TestScene.Start(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Game);
            TestScene.AddState(GameStateID.Game, typeof(Cheats));
            var ui = new GameObject("Canvas");
            ui.AddComponent<Canvas>();
            ui.AddComponent<UIManager>();
            var panel = Child(ui.transform, "CheatsPanel").AddComponent<CheatsPanelComponent>();
            // The switcher has to be the first child: the folding test expects child 0 to keep its
            // scale and the later ones to shrink.
            var switcher = Child(panel.transform, "Switcher");
            panel.CheatsSwitcherButton = switcher.AddComponent<Button>();
            Child(switcher.transform, "Label").AddComponent<Text>().text = "CHEATS";
            panel.GameFastSpeedText = Child(Child(panel.transform, "Speed").transform, "Label").AddComponent<Text>();
            panel.NoAdsButtonText = Child(Child(panel.transform, "NoAds").transform, "Label").AddComponent<Text>();
        }, new GameHostOptions { FrameDelta = TestScene.Frame, Store = store });
        var rig = new CheatsRig(host);
        // Runs before PreStart, so a test can set what PreStart captures, such as a time scale of
        // 0.5.
        beforePreparation?.Invoke();
        rig.Cheats.PreStart();
        return rig;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        return go;
    }
}
