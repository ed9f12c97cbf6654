using Ostrel;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Gameplay.Player;

/// <summary>Finds the player character by its tag and publishes it as <see cref="GameData.Player"/>.</summary>
[Provides(nameof(GameData.Player))]
public sealed class PlayerLoadingSystem : GameSystem
{
    internal string playerTag = "Player";

    public override void OnInit()
    {
        var go = GameObject.FindWithTag(playerTag)
            ?? throw new InvalidOperationException($"The scene has no object tagged '{playerTag}'.");
        game.Player = go.GetComponent<CharacterComponent>()
            ?? throw new InvalidOperationException($"'{go.name}' (tagged '{playerTag}') has no CharacterComponent.");
    }
}
