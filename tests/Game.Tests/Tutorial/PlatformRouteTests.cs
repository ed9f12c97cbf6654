using System.Numerics;
using Ostrel;
using Tarmac.Game.Tests.Content;
using Tarmac.Game.Tutorial;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Game.Tests.Tutorial;

/// <summary>
/// The way a pointer leads to a bag on the waiting platform in the real scene: the platform is fenced by solid
/// ropes on three sides, so from beside, behind or off to one side of its open front the way goes round the fence
/// and in by the front. Each leg is walked straight, as the guided player walks, and none may run into a rope.
/// Positions are in the platform's space (its +Z, the open front, faces the airplane).
/// </summary>
[Collection("Game scene")]
public sealed class PlatformRouteTests
{
    /// <summary>A character's radius: a leg that passes a rope nearer than this runs into it.</summary>
    private const float Radius = 0.25f;

    /// <summary>A bag is picked up on touching it: the last leg ends this far short of it (a character's radius and half a bag).</summary>
    private const float Reach = 0.5f;

    [Theory]
    // From beside the fence, on the near and on the far side of a bag in the middle or on the far rim.
    [InlineData(-4f, 0f, 0f, 0f, 3)]
    [InlineData(-3.45f, -0.4f, 3.08f, -1.34f, 3)]
    [InlineData(4f, -1f, -2f, -1.5f, 3)]
    [InlineData(3.5f, 0.5f, 3.1f, 0.5f, 3)]
    // From behind the back fence: round its corner first.
    [InlineData(0.5f, -3.2f, 0f, 0f, 4)]
    [InlineData(-1f, -3f, -2.9f, 1f, 4)]
    // In front of the opening, off to one side: to its middle first.
    [InlineData(-3.2f, 2.6f, 2f, -1f, 2)]
    // Lined up with the opening, or already on the deck: straight to the bag.
    [InlineData(0f, 3f, 1f, -1.5f, 1)]
    [InlineData(1f, 0f, -2.5f, -1.9f, 1)]
    public void A_bag_on_the_fenced_platform_is_led_to_round_the_rope_and_in_by_the_open_front(float fromX, float fromZ, float bagX, float bagZ, int legs)
    {
        using var airport = AirportHost.Start();
        airport.Step(2);
        var game = Bootstrap.Instance!.GameData;
        var platform = game.Platform.transform;
        var ropes = platform.GetComponentsInChildren<Collider>().Where(c => c.gameObject.name == "RopeWall").Select(c => c.bounds).ToArray();
        Assert.Equal(6, ropes.Length);
        var bag = new GameObject("Bag").transform;
        bag.position = platform.TransformPoint(new Vector3(bagX, 0f, bagZ));
        var at = platform.TransformPoint(new Vector3(fromX, 0f, fromZ));
        var route = new PlatformRoute();

        var walked = 0;
        while (walked < 6)
        {
            game.Player.transform.position = at;
            var next = route.Via(game, bag);
            // A bag lying against a rope is reached by walking up to the rope from the deck: the last leg only may
            // not pass through one.
            var last = ReferenceEquals(next, bag);
            var end = last ? next.position - Vector3.Normalize((next.position - at) with { Y = 0f }) * Reach : next.position;
            foreach (var rope in ropes)
                Assert.False(CabinRoute.CrossesFootprint(at, end, rope, last ? 0f : Radius), $"leg {walked + 1} from {at} to {next.name} at {next.position} runs into the rope {rope}");
            walked++;
            at = next.position;
            if (ReferenceEquals(next, bag))
                break;
        }
        Assert.Equal(legs, walked);
    }
}
