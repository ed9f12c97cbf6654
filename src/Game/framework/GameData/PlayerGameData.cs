namespace Ostrel;

/// <summary>A view of the live records and a save control during development; a system only so that it is injected.</summary>
public sealed class PlayerGameData : GameSystem
{
#pragma warning disable IDE0044, CS0649 // filled by injection
    private PlayerData? PlayerData;
    private GameData? GameData;
#pragma warning restore IDE0044, CS0649

    internal PlayerData? Player => PlayerData;

    internal GameData? Game => GameData;

    public void Save() => Bootstrap.Instance?.SaveGame();
}
