using Ostrel;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Gameplay.Baggage;

/// <summary>
/// Takes every bag out of the hold onto the carried tower, once the next passengers wait on the platform; a player
/// already standing in the zone gets them the moment they do.
/// </summary>
[Needs(nameof(GameData.Player))]
public sealed class BaggageTakeSystem : GameSystem
{
    /// <summary>The tag of the baggage zone at the hold.</summary>
    internal string shelfTag = "";

    public override void OnInit()
    {
        var relay = game.Player.Trigger;
        relay.OnTriggerEnterEvent += TriggerEnterCheck;
        relay.OnTriggerStayEvent += TriggerStayCheck;
    }

    public void TriggerEnterCheck(Transform other, Transform relay) => TakeAt(other);

    public void TriggerStayCheck(Transform other) => TakeAt(other);

    private void TakeAt(Transform other)
    {
        var hold = game.BaggageList;
        if (!BaggageCarry.Carries(other, shelfTag) || hold.Count == 0 || game.PeoplePlatformList.Count == 0)
            return;
        // First stowed, first taken: the earliest bags end at the bottom of the tower.
        for (var i = 0; i < hold.Count; i++)
        {
            BaggageCarry.Push(game, hold[i], 0.3f);
            BaggageCarry.Vibrate();
        }
        hold.Clear();
    }
}
