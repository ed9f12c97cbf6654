using Ostrel;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Gameplay.Baggage;

/// <summary>Picks bags up from the floor onto the carried tower, once every waiting passenger has boarded.</summary>
[Needs(nameof(GameData.Player))]
[Provides(nameof(GameData.PlayerItemList))]
public sealed class BaggageSelectionSystem : GameSystem
{
    /// <summary>The tag of a bag lying on the floor.</summary>
    internal string baggageTag = "";

    public override void OnInit()
    {
        game.PlayerItemList = new(BaggageCarry.BagsInPlay(world));
        game.Player.Trigger.OnTriggerEnterEvent += TriggerEnterCheck;
    }

    public void TriggerEnterCheck(Transform other, Transform relay)
    {
        if (!BaggageCarry.Carries(other, baggageTag) || game.PeoplePlatformList.Count != 0)
            return;
        // Never picked up twice.
        other.gameObject.tag = GameObject.Untagged;
        BaggageCarry.Push(game, other.GetComponent<ItemComponent>()!, 0.25f);
        BaggageCarry.Vibrate();
    }
}
