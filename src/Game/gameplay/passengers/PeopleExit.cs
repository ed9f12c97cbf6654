using Ostrel;
using Tarmac.Game.Gameplay.Player;

namespace Tarmac.Game.Gameplay.Passengers;

/// <summary>
/// A passenger out of every list goes back to the pool at the end of the frame, when destroying it took it away,
/// and with it anything hung on it.
/// </summary>
internal static class PeopleExit
{
    public static void Return(GameData game, PeopleData people)
    {
        var body = people.Transform;
        // Food still flying to it is eaten, as the destroy took it along.
        for (var i = body.childCount - 1; i >= 0; i--)
        {
            var child = body.GetChild(i);
            if (child.GetComponent<ItemComponent>() != null)
                game.ItemPool.ReturnAtEndOfFrame(child.gameObject);
        }
        people.Baggage = null;
        game.PassengerPool.ReturnAtEndOfFrame(body.gameObject);
    }
}
