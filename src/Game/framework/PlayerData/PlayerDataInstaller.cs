using Tarmac.Platform.Diagnostics;

namespace Ostrel;

/// <summary>Loads the player record at start-up, offers it to the systems, and writes it back on every save.</summary>
public sealed class PlayerDataInstaller : Installer
{
    public const string saveKey = "saveKey";

    private PlayerData data = null!;

    public override int Order => 2;

    /// <summary>The record loaded at start-up, for the rest of the scene's life.</summary>
    public PlayerData Data => data;

    public override void Process()
    {
        var bootstrap = Bootstrap.Instance ?? throw new InvalidOperationException("The scene has no bootstrap.");
        data = Load();
        bootstrap.itemsToInject.Add(data);
        bootstrap.EventSave += Save;
    }

    /// <summary>The stored record, or a new one; a stored one with values out of range comes back repaired, said in one warning.</summary>
    public PlayerData Load()
    {
        var loaded = SaveExtension.Load(saveKey, new PlayerData());
        var speed = Bootstrap.Instance?.config?.PlayerSpeed ?? new GameConfig().PlayerSpeed;
        var fixes = PlayerDataRepair.Repair(loaded, speed);
        if (fixes != null)
            Debug.LogWarning($"The saved record under \"{saveKey}\" held values out of range and was repaired: {fixes}.");
        return loaded;
    }

    public void Save() => SaveExtension.Save(data, saveKey);
}
