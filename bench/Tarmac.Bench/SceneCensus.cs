using Ostrel;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;

namespace Tarmac.Bench;

/// <summary>
/// What the scene holds, counted so that a leak shows: the characters and the bags (whose looks, picked at random,
/// have different numbers of parts) by head, and every other object one by one. Passengers still walking to the
/// exits, who vanish there, are counted apart: how many there are depends on the moment the cycle ended.
/// </summary>
internal readonly record struct SceneCensus(int Characters, int Leaving, int Items, int Others)
{
    public static SceneCensus Take(GameData game)
    {
        var leaving = game.PeopleFromPlaneList.Count;
        var characters = GameObject.FindObjectsOfType<CharacterComponent>(includeInactive: true).Length - leaving;
        var items = GameObject.FindObjectsOfType<ItemComponent>(includeInactive: true).Length;
        var others = 0;
        foreach (var t in GameObject.FindObjectsOfType<Transform>(includeInactive: true))
            if (!InsideEntity(t))
                others++;
        return new SceneCensus(characters, leaving, items, others);
    }

    private static bool InsideEntity(Transform t)
    {
        for (var at = t; at != null; at = at.parent)
            if (at.GetComponent<CharacterComponent>() != null || at.GetComponent<ItemComponent>() != null)
                return true;
        return false;
    }
}
