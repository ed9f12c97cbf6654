using System.Numerics;
using Ostrel;
using Tarmac.Game.Content;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Tests.Content;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Economy;

/// <summary>
/// The game's own scene with a player record chosen by the test, for the unlock zones: the player is put down in a
/// zone and stands there, and every change of the wallet is heard. The store outlives a restart of the scene.
/// </summary>
internal sealed class UnlockRig : IDisposable
{
    /// <summary>Far from every zone, on the open apron.</summary>
    public static readonly Vector3 Away = new(2f, 0f, -8f);

    private UnlockRig(GameHost host) => Host = host;

    public GameHost Host { get; }

    public PlayerData Record => Bootstrap.Instance!.PlayerData;

    /// <summary>Every wallet change since the scene last started, in order.</summary>
    public List<int> WalletChanges { get; } = [];

    public static UnlockRig Start(PlayerData? stored = null)
    {
        var host = new GameHost(MainScene.Register, new GameHostOptions { FrameDelta = AirportHost.Frame });
        if (stored != null)
            SaveExtension.Save(stored, PlayerDataInstaller.saveKey);
        host.LoadScene(MainScene.BuildIndex);
        var rig = new UnlockRig(host);
        rig.TakeModels();
        host.Step();
        rig.Listen();
        return rig;
    }

    /// <summary>Ends the game the way the cheats' restart does and starts the scene again from the store.</summary>
    public void Restart()
    {
        Bootstrap.Instance!.GameRestart(0);
        Host.Step(2);
        WalletChanges.Clear();
        TakeModels();
        Listen();
    }

    public static UnlockComponent? Zone(string name)
    {
        foreach (var zone in GameObject.FindObjectsOfType<UnlockComponent>(includeInactive: true))
            if (zone.name == name && !zone.isDestroyed)
                return zone;
        return null;
    }

    public static UnlockComponent RequiredZone(string name) => Zone(name) ?? throw new InvalidOperationException("no zone " + name);

    /// <summary>The model of the zone built as <paramref name="name"/>, found wherever it stands now.</summary>
    public GameObject Model(string name) => opened[name];

    /// <summary>Puts the player down in the middle of a zone's plate as drawn; nothing steers, so the player stays there.</summary>
    public void StandIn(string name) => Place(RequiredZone(name).transform.position);

    public void Place(Vector3 at)
    {
        Bootstrap.Instance!.GameData.Player.transform.position = at;
        Host.Step();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    public bool RunUntil(Func<bool> done, float seconds) => Host.RunUntil(done, (int)(seconds / AirportHost.Frame));

    /// <summary>The number the zone's price bubble shows, or null when it has none.</summary>
    public static string? BubbleText(UnlockComponent zone)
    {
        var bubbles = AirportHost.One<BubbleUISystem>().bubbleList;
        foreach (var bubble in bubbles)
            if (bubble.Type == BubbleUIType.Unlock && ReferenceEquals(bubble.Target, zone.BubblePoint))
                return bubble.Component.TextList[0].text;
        return null;
    }

    public static PlayerData Stored() => SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData());

    /// <summary>The models of the zones, by zone name, taken while the zones still stand.</summary>
    private readonly Dictionary<string, GameObject> opened = [];

    private void Listen() => Signals.Get<MoneyChangeSignal>().AddListener(WalletChanges.Add, 100);

    /// <summary>Notes each zone's model while the zones stand, before the start-up opens any of them.</summary>
    private void TakeModels()
    {
        opened.Clear();
        foreach (var zone in GameObject.FindObjectsOfType<UnlockComponent>(includeInactive: true))
            opened[zone.name] = zone.Model;
    }

    public void Dispose() => Host.Dispose();
}
