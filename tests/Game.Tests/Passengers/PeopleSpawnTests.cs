/*
 * Checks how waiting passengers are created for the seats of a gate and where they are placed on
 * the platform. Building the rig already brings the first batch, so many tests only read the
 * result; others board that batch and land again to get a second one. Positions are drawn from a
 * border rectangle that widens when no free spot is found, and the tests pin its distance rule,
 * its step and its limits. Layout and tuning must be given to the rig's constructor to affect the
 * first batch.
 */
using System.Numerics;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Gameplay.Player;

namespace Tarmac.Game.Tests.Passengers;

[Collection("Game scene")]
public sealed class PeopleSpawnTests
{
    /// <summary>
    /// Each row holds the seats by block, the indexes of deactivated blocks and the expected
    /// passengers. In the last row block 1 is off, so 2 + 0 + 1 seats count and 3 are expected.
    /// </summary>
    public static TheoryData<bool[][], int[], int> Layouts => new()
    {
        { [[true, true], [true, true]], [], 4 },
        // An inactive seat inside an active block is skipped alone.
        { [[true, false], [false, true]], [], 2 },
        // A block whose seats are all inactive gives nobody.
        { [[false, false], [true, true, true]], [], 3 },
        // A deactivated block takes its active seats with it.
        { [[true, true], [true, true], [true]], [1], 3 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_active_seat_gets_one_waiting_passenger_with_one_bag_on_the_floor(bool[][] blocks, int[] inactiveBlocks, int expected)
    {
        using var rig = new GateRig(new GateRig.Layout { Blocks = blocks, InactiveBlocks = inactiveBlocks });
        var game = rig.Game;

        // Activity in the hierarchy covers both cases at once: a seat switched off itself and a
        // seat under a deactivated block.
        var activeSeats = rig.Seats().Where(s => s.gameObject.activeInHierarchy).ToList();
        Assert.Equal(expected, game.PeoplePlatformList.Count);
        // Compares sequences, so passengers must also be created in the order of the seats.
        Assert.Equal(activeSeats, game.PeoplePlatformList.Select(p => p.Place));
        Assert.Empty(game.PeopleOnPlaneList);
        Assert.Empty(game.PeoplePlaneList);
        Assert.Empty(game.PeopleFromPlaneList);
        foreach (var people in game.PeoplePlatformList)
        {
            Assert.Same(people.Place.transform.parent!.GetComponent<PlaceBlockComponent>(), people.PlaceBlock);
            Assert.Same(game.Platform.transform, people.Transform.parent);
            Assert.Same(people.Component, people.Transform.GetComponent<CharacterComponent>());
            Assert.False(people.Component.Agent.enabled);
            Assert.Equal(0, people.Stage);
            Assert.NotNull(people.Baggage);
            Assert.Same(game.Ground.transform, people.Baggage.transform.parent);
            Assert.Equal(GateRig.BaggageTag, people.Baggage.tag);
        }
        // Distinct bags rule out two passengers sharing one; the floor count below rules out bags
        // that belong to nobody.
        Assert.Equal(expected, game.PeoplePlatformList.Select(p => p.Baggage).Distinct().Count());
        Assert.Equal(expected, rig.FloorBags().Count);
    }

    /// <summary>
    /// The bag lies on the ground and is no child of the passenger, so moving the passenger must
    /// not drag it along.
    /// </summary>
    [Fact]
    public void A_bag_is_left_where_its_passenger_was_created_and_stays_there_when_the_passenger_moves()
    {
        using var rig = new GateRig();
        var people = rig.Game.PeoplePlatformList[0];
        var created = people.Component.BaggagePoint.position;
        Assert.Equal(created, people.Baggage!.transform.position);

        people.Transform.position += new Vector3(3f, 0f, 0f);

        Assert.Equal(created, people.Baggage.transform.position);
    }

    /// <summary>
    /// Six passengers one unit apart fit easily in a 6 by 6 square. Five seeds repeat the check
    /// over different draws, and the message names the seed that broke it.
    /// </summary>
    [Fact]
    public void Waiting_passengers_keep_their_distance_inside_a_roomy_platform()
    {
        var layout = new GateRig.Layout
        {
            Blocks = [[true, true, true], [true, true, true]],
            Distance = 1f,
            BorderX = new Vector2(-3f, 3f),
            BorderZ = new Vector2(-3f, 3f),
        };
        for (var seed = 1; seed <= 5; seed++)
        {
            using var rig = new GateRig(layout, seed: seed);
            var positions = rig.Game.PeoplePlatformList.Select(p => p.Transform.localPosition).ToList();

            Assert.Equal(6, positions.Count);
            for (var i = 0; i < positions.Count; i++)
            {
                Assert.Equal(0f, positions[i].Y);
                // Starting at i + 1 compares each pair once and keeps a passenger from being
                // measured against itself.
                for (var j = i + 1; j < positions.Count; j++)
                    Assert.True(Vector3.Distance(positions[i], positions[j]) >= 1f, $"seed {seed}: passengers {i} and {j} stand too close");
            }
        }
    }

    /// <summary>
    /// No spot can be nearer than zero to another, so no draw is refused and the border offset has
    /// no reason to leave 0.
    /// </summary>
    [Fact]
    public void With_distance_zero_every_first_try_is_taken_and_the_rectangle_never_widens()
    {
        var layout = new GateRig.Layout { Blocks = [[true, true, true], [true, true, true]], Distance = 0f };
        using var rig = new GateRig(layout);

        Assert.Equal(0f, rig.System<PeopleSpawnSystem>().borderOffset);
        foreach (var people in rig.Game.PeoplePlatformList)
        {
            var p = people.Transform.localPosition;
            Assert.InRange(p.X, layout.BorderX.X, layout.BorderX.Y);
            Assert.InRange(p.Z, layout.BorderZ.X, layout.BorderZ.Y);
        }
    }

    [Fact]
    public void A_platform_too_small_for_the_batch_spills_over_its_borders_in_steps_of_0_025_and_still_keeps_the_distance()
    {
        // A single point: every passenger after the first has to be pushed out of it.
        var layout = new GateRig.Layout
        {
            Blocks = [[true, true, true], [true, true, true]],
            Distance = 0.5f,
            BorderX = Vector2.Zero,
            BorderZ = Vector2.Zero,
        };
        using var rig = new GateRig(layout);
        var spawn = rig.System<PeopleSpawnSystem>();
        var positions = rig.Game.PeoplePlatformList.Select(p => p.Transform.localPosition).ToList();

        // Nobody is in the way of the first passenger, so it takes the only point the unwidened
        // rectangle has.
        Assert.Equal(Vector3.Zero, positions[0]);
        for (var i = 0; i < positions.Count; i++)
            for (var j = i + 1; j < positions.Count; j++)
                Assert.True(Vector3.Distance(positions[i], positions[j]) >= layout.Distance);
        // The last passenger stands inside the rectangle as widened for it, by a whole number of steps.
        var steps = spawn.borderOffset / 0.025f;
        // The last passenger must be 0.5 from the one at the centre, and a corner lies offset
        // times the square root of 2 away. The offset is thus at least 0.354, which in whole steps
        // means 15, or 0.375.
        Assert.True(steps >= 1f);
        // The tolerance absorbs the float error of adding 0.025 repeatedly and dividing by it
        // again.
        Assert.Equal(MathF.Round(steps), steps, 0.01f);
        var last = positions[^1];
        Assert.InRange(MathF.Abs(last.X), 0f, spawn.borderOffset + 1e-4f);
        Assert.InRange(MathF.Abs(last.Z), 0f, spawn.borderOffset + 1e-4f);
    }

    [Fact]
    public void SpawnPosition_draws_from_the_rectangle_widened_by_the_border_offset_on_every_side()
    {
        var layout = new GateRig.Layout { BorderX = new Vector2(1f, 2f), BorderZ = new Vector2(-4f, -3f) };
        using var rig = new GateRig(layout);
        var spawn = rig.System<PeopleSpawnSystem>();
        // Set by hand after the rig has spawned its batch, so the direct calls below draw from a
        // known widening: x from 0.5 to 2.5 and z from -4.5 to -2.5.
        spawn.borderOffset = 0.5f;

        var draws = Enumerable.Range(0, 2000).Select(_ => spawn.SpawnPosition()).ToList();

        Assert.All(draws, p => Assert.Equal(0f, p.Y));
        // Each band of 0.05 is one fortieth of the width of 2. Evenly spread draws would put about
        // 50 of the 2000 in it, so reaching every edge is practically certain.
        Assert.InRange(draws.Min(p => p.X), 0.5f, 0.55f);
        Assert.InRange(draws.Max(p => p.X), 2.45f, 2.5f);
        Assert.InRange(draws.Min(p => p.Z), -4.5f, -4.45f);
        Assert.InRange(draws.Max(p => p.Z), -2.55f, -2.5f);
    }

    /// <summary>
    /// Both ends of the range are equal, which leaves the random draw one possible angle and makes
    /// the expected rotation exact.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 30f)]
    [InlineData(-90f, -90f)]
    public void Each_passenger_is_turned_about_its_own_vertical_axis_by_the_drawn_angle(float from, float to)
    {
        using var rig = new GateRig(tune: s => s.Spawn.peopleRotate = new Vector2(from, to));

        foreach (var people in rig.Game.PeoplePlatformList)
        {
            var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, from * MathF.PI / 180f);
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product above 0.9999 allows about 1.6 degrees of difference.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, people.Transform.localRotation)) > 0.9999f);
        }
    }

    [Fact]
    public void A_landing_brings_a_new_batch_for_the_seats_active_then_including_one_opened_during_the_flight()
    {
        using var rig = new GateRig(new GateRig.Layout { Blocks = [[true, false], [true, true]] });
        var game = rig.Game;
        var first = game.PeoplePlatformList.ToList();
        // Boarding takes the first batch off the platform, so the count after the landing is that
        // of the new batch alone.
        rig.Board();
        rig.Step();
        // Index 1 is the inactive seat of the first block; opening it raises the active seats from
        // 3 to 4.
        var opened = rig.Seats()[1];
        opened.gameObject.SetActive(true);

        GateRig.Land();

        Assert.Equal(4, game.PeoplePlatformList.Count);
        // Even where a body is used again, the passenger record must be a new one.
        Assert.Empty(game.PeoplePlatformList.Intersect(first));
        Assert.Contains(game.PeoplePlatformList, p => p.Place == opened);
        Assert.All(game.PeoplePlatformList, p => Assert.NotNull(p.Baggage));
        // Counts only bags that no first passenger owns, since the earlier bags may still lie on
        // the floor.
        Assert.Equal(4, rig.FloorBags().Count(b => first.All(f => f.Baggage != b)));
    }

    [Fact]
    public void A_batch_arriving_while_the_player_stands_on_the_platform_leaves_room_round_the_player()
    {
        var layout = new GateRig.Layout { Blocks = [[true, true, true], [true, true, true]], Distance = 1f };
        using var rig = new GateRig(layout);
        var game = rig.Game;
        rig.Board();
        rig.Step();
        var player = game.Player.transform;
        // The player has to be in place before the landing, because the batch is positioned while
        // the landing is handled.
        player.position = game.Platform.transform.position;

        GateRig.Land();

        Assert.Equal(6, game.PeoplePlatformList.Count);
        foreach (var people in game.PeoplePlatformList)
        {
            var offset = people.Transform.position - player.position;
            // Height is dropped, so the gap is measured on the ground: 1.5 units here, wider than
            // the 1 unit kept between passengers.
            Assert.True(new Vector2(offset.X, offset.Z).Length() >= 1.5f * layout.Distance, $"a passenger arrived {offset} from the player");
        }
    }

    /// <summary>
    /// The phases are dispatched directly, without playing a flight. An equal count shows that they
    /// neither add a batch nor clear the waiting one.
    /// </summary>
    [Fact]
    public void Other_airplane_phases_create_nobody()
    {
        using var rig = new GateRig();
        var before = rig.Game.PeoplePlatformList.Count;

        foreach (var state in new[] { AirplaneState.Idle, AirplaneState.Takeoff, AirplaneState.Flight, AirplaneState.Ready })
            Tarmac.Platform.Signals.Signals.Get<Ostrel.AirplaneStateSignal>().Dispatch(state);

        Assert.Equal(before, rig.Game.PeoplePlatformList.Count);
    }
}
