/*
 * Hangs an ExitComponent on an "Exits" node under the ground and fills its point list with one
 * numbered child node per layout entry, in layout order, so numbering starts at Exit_1.
 */
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Platform.Objects;
using L = Tarmac.Game.Content.AirportLayout;

namespace Tarmac.Game.Content.Scene;

/// <summary>The terminal doors leaving passengers walk out through.</summary>
internal static class ExitBuilder
{
    public static ExitComponent Build(Transform ground)
    {
        var root = Shapes.Node(ground, "Exits");
        var exits = root.AddComponent<ExitComponent>();
        for (var i = 0; i < L.Exits.Length; i++)
            exits.pointList.Add(Shapes.Node(root.transform, $"Exit_{i + 1}", L.Exits[i]).transform);
        return exits;
    }
}
