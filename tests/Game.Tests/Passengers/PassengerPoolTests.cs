using System.Numerics;
using Ostrel;
using Tarmac.Game.Content.Models;
using Tarmac.Game.Content.Templates;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Passengers;

/// <summary>
/// Passengers come from a pool: one that walks out at an exit is parked, and the next landing shows it again as a
/// new passenger. One look only, so that the passenger a landing takes is the one that left last.
/// </summary>
[Collection("Game scene")]
public sealed class PassengerPoolTests
{
    private static readonly Vector3 Start = new(0.5f, 0f, -0.25f);

    private static GateRig Gate(bool[][] blocks) => new(
        new GateRig.Layout { Blocks = blocks },
        tune: s => s.Spawn.peoplePrefabList = [GameTemplates.Passengers[0]]);

    /// <summary>Unloads the cabin and steps until every leaving passenger is out at an exit and parked.</summary>
    private static void UnloadAndExit(GateRig rig)
    {
        rig.Unload();
        Assert.True(rig.Host.RunUntil(() => rig.Game.PeopleFromPlaneList.Count == 0, 3000), "the passengers never reached an exit");
    }

    /// <summary>Boards the one waiting passenger from <see cref="Start"/> and records where it stands each frame until it sits.</summary>
    private static List<Vector3> WalkToSeat(GateRig rig)
    {
        var people = Assert.Single(rig.Game.PeoplePlatformList);
        people.Transform.localPosition = Start;
        people.Transform.localRotation = Quaternion.Identity;
        rig.Board();
        var walk = new List<Vector3>();
        while (rig.Game.PeopleOnPlaneList.Count > 0)
        {
            Assert.True(walk.Count < 3000, "the passenger never reached its seat");
            rig.Step();
            walk.Add(people.Transform.position);
        }
        return walk;
    }

    [Fact]
    public void A_passenger_shown_again_walks_to_its_seat_frame_for_frame_as_it_did_when_new()
    {
        using var rig = Gate([[true]]);
        var first = rig.Game.PeoplePlatformList[0].Transform.gameObject;
        var fresh = WalkToSeat(rig);
        UnloadAndExit(rig);
        GateRig.Land();
        Assert.Same(first, rig.Game.PeoplePlatformList[0].Transform.gameObject);

        var reused = WalkToSeat(rig);

        Assert.Equal(fresh.Count, reused.Count);
        for (var i = 0; i < fresh.Count; i++)
            Assert.True(Vector3.Distance(fresh[i], reused[i]) < 1e-4f, $"frame {i}: {reused[i]} against {fresh[i]} when new");
    }

    [Fact]
    public void A_passenger_shown_again_stands_as_a_new_one_with_new_ids_and_nothing_of_its_last_cycle()
    {
        using var rig = Gate([[true]]);
        var game = rig.Game;
        rig.BoardAndSeat();
        var people = game.PeoplePlaneList[0];
        var body = people.Transform.gameObject;
        var character = people.Component;
        var builtChildren = people.Transform.childCount;
        // What a cycle leaves on a passenger: an order, a cheer, food hung on it, a hurried walk out.
        people.IsFood = people.IsFoodReady = true;
        people.FoodAmount = 2;
        character.Animator.SetTrigger("Happy");
        var food = game.ItemPool.Take(GameTemplates.Burger, people.Transform);
        UnloadAndExit(rig);
        Assert.Equal(1.5f * character.Speed, character.Agent.speed);
        Assert.True(game.ItemPool.IsParked(food), "the food hung on the passenger left with it");
        var lastId = new GameObject("Before the landing").instanceId;

        GateRig.Land();

        var again = Assert.Single(game.PeoplePlatformList);
        Assert.Same(body, again.Transform.gameObject);
        Assert.True(body.activeInHierarchy);
        Assert.Same(game.Platform.transform, again.Transform.parent);
        Assert.True(body.instanceId > lastId, "a reused passenger sorts after everything made before it");
        Assert.Equal((0, false, false, 0, (Transform?)null), (again.Stage, again.IsFood, again.IsFoodReady, again.FoodAmount, again.Target));
        Assert.NotNull(again.Baggage);
        Assert.Equal(builtChildren, again.Transform.childCount);
        Assert.False(character.Agent.enabled);
        Assert.False(character.Agent.hasPath);
        Assert.Equal(Vector3.Zero, character.Agent.velocity);
        Assert.Equal(character.Speed, character.Agent.speed);
        Assert.Equal(0f, character.Agent.stoppingDistance);
        Assert.True(character.Collider.enabled);
        var animator = character.Animator;
        foreach (var parameter in animator.parameters)
            Assert.False(animator.GetBool(parameter.nameHash), parameter.name);
        Assert.Equal(0f, animator.GetFloat("speed"));
        Assert.Equal(0, animator.GetTriggerCount("Happy"));
        var poser = animator.GetComponent<CharacterPoser>()!;
        Assert.Equal(Vector3.Zero, poser.Weights);
        Assert.Equal(0f, poser.CheerLeft);
    }

    [Fact]
    public void A_parked_passenger_is_gone_to_every_list_and_check_while_the_waiting_ones_are_not()
    {
        using var rig = Gate([[true, true]]);
        var game = rig.Game;
        rig.BoardAndSeat();
        GateRig.Land();
        var seated = game.PeoplePlaneList.ToList();
        UnloadAndExit(rig);

        foreach (var people in seated)
        {
            Assert.True(game.PassengerPool.IsParked(people.Transform.gameObject));
            Assert.True(ClonePool.IsGone(people.Transform));
            Assert.True(ClonePool.IsGone(people.Component.BubblePoint));
            Assert.False(people.Transform.gameObject.activeInHierarchy);
            Assert.False(people.Component.Agent.isActiveAndEnabled);
            Assert.False(people.Component.Collider.isActiveAndEnabled);
            Assert.DoesNotContain(people, game.PeoplePlatformList.Concat(game.PeopleOnPlaneList).Concat(game.PeoplePlaneList).Concat(game.PeopleFromPlaneList));
            Assert.Null(people.Baggage);
        }
        // Nothing in the scene finds them: searches walk active objects only.
        Assert.DoesNotContain(GameObject.FindObjectsOfType<CharacterComponent>(), c => seated.Any(p => ReferenceEquals(p.Component, c)));
        Assert.All(game.PeoplePlatformList, p => Assert.False(ClonePool.IsGone(p.Component.BubblePoint)));
    }

    [Fact]
    public void Over_several_cycles_the_same_passengers_go_round_and_bringing_them_allocates_nothing()
    {
        using var rig = Gate([[true, true], [true, true]]);
        var game = rig.Game;
        var seen = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        var allocated = new List<long>();
        for (var cycle = 0; cycle < 5; cycle++)
        {
            foreach (var people in game.PeoplePlatformList)
                seen.Add(people.Transform.gameObject);
            rig.BoardAndSeat();
            // The belt would take the bags back to the pool; nobody carries them here.
            foreach (var bag in rig.FloorBags())
                game.ItemPool.Return(bag.gameObject);
            // The next passengers arrive while the cabin is still full, as at a landing.
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.System<PeopleSpawnSystem>().PeopleCreate();
            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            UnloadAndExit(rig);
        }

        // A cabin in the seats and the next one on the platform: eight passengers, every one of them shown again.
        Assert.Equal(8, seen.Count);
        Assert.All(game.PeoplePlatformList, p => Assert.Contains(p.Transform.gameObject, seen));
        // Past the first landings, whose records and lists grow, a landing's four passengers and bags cost nothing.
        Assert.Equal([0L, 0L, 0L], allocated.Skip(2));
    }
}
