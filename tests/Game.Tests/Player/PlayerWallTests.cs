using System.Numerics;

namespace Tarmac.Game.Tests.Player;

/// <summary>
/// The player in the real scene, steered with the movement axes only: up and down the ladder, along the walls, and
/// round the wing. No step may end with the character inside a solid collider.
/// </summary>
[Collection("Game scene")]
public sealed class PlayerWallTests(BoardedAirport airport) : IClassFixture<BoardedAirport>
{
    private const float CabinFloor = 2.4f;
    private const float Speed = 5f;

    /// <summary>Inside the cabin: on its floor, past the doorway's inner edge.</summary>
    private static bool InCabin(Vector3 p) => p.Y > CabinFloor - 0.05f && p.X < 2f;

    private bool OnApron(Vector3 p) => p.Y < 0.05f && p.X > airport.Ramp(4.95f).X;

    /// <summary>While over the ramp, the character is on it: between its rails and not under its deck.</summary>
    private void StaysOnTheRamp(Vector3 p)
    {
        var hinge = airport.Ramp(0f);
        var foot = airport.Ramp(4.95f);
        if (p.X <= hinge.X || p.X >= foot.X - 0.2f)
            return;
        Assert.InRange(p.Z, hinge.Z - 0.75f, hinge.Z + 0.75f);
        var surface = hinge.Y + (foot.Y - hinge.Y) * (p.X - hinge.X) / (foot.X - hinge.X);
        Assert.True(p.Y > surface - 0.05f, $"below the ramp at {p}");
    }

    [Theory]
    [InlineData(-45f)]
    [InlineData(-30f)]
    [InlineData(-15f)]
    [InlineData(0f)]
    [InlineData(15f)]
    [InlineData(30f)]
    [InlineData(45f)]
    public void Holding_a_direction_within_45_degrees_of_the_ramp_on_screen_walks_up_into_the_cabin_and_back_down(float offset)
    {
        var foot = airport.Ramp(4.95f - 0.4f);
        var up = BoardedAirport.ScreenHeading(foot, airport.Ramp(0f));
        airport.Place(foot);

        var climb = airport.Hold(BoardedAirport.Axes(up + offset), 4f, InCabin, StaysOnTheRamp);
        Assert.True(climb != null, $"still at {airport.Position} after 4 s");

        var descent = airport.Hold(BoardedAirport.Axes(up + 180f + offset), 4f, OnApron, StaysOnTheRamp);
        Assert.True(descent != null, $"still at {airport.Position} after 4 s");
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-1f, 1f)]
    public void The_arrow_keys_nearest_the_ramp_walk_up_it_and_their_opposites_walk_down(float x, float y)
    {
        var keys = Vector2.Normalize(new Vector2(x, y));
        var foot = airport.Ramp(4.95f - 0.4f);
        var up = BoardedAirport.ScreenHeading(foot, airport.Ramp(0f));
        var off = MathF.Abs(MathF.IEEERemainder(MathF.Atan2(keys.Y, keys.X) * (180f / MathF.PI) - up, 360f));
        Assert.True(off <= 45f, $"the keys point {off:0.#}° off the ramp, whose heading on screen is {up:0.#}°");
        airport.Place(foot);

        Assert.NotNull(airport.Hold(keys, 4f, InCabin, StaysOnTheRamp));
        Assert.NotNull(airport.Hold(-keys, 4f, OnApron, StaysOnTheRamp));
    }

    /// <summary>Pushed at a slant into a solid, the player keeps the part of its motion along the solid's face.</summary>
    [Theory]
    [InlineData("terminal front", 14.2f, 0f, 0f, 1f, 1f, -1f, 0f)]
    [InlineData("fuselage from the apron", 2.9f, 0f, 7f, -1f, 1f, 1f, 0f)]
    [InlineData("cabin wall from inside", -1.7f, 2.4f, -5.5f, -1f, 1f, 1f, 0f)]
    [InlineData("platform rope from inside", 10f, 0.12f, 8f, 1f, 1f, 0f, -1f)]
    [InlineData("wing's leading edge towards the root", 4.87f, 0f, -0.57f, -1f, 0f, 0.652f, 0.758f)]
    [InlineData("wing's leading edge towards the tip", 4.87f, 0f, -0.57f, 0f, -1f, 0.652f, 0.758f)]
    public void Pushed_diagonally_into_a_solid_the_player_slides_along_it(string wall, float x, float y, float z, float dx, float dz, float nx, float nz)
    {
        var start = new Vector3(x, y, z);
        var direction = Vector3.Normalize(new Vector3(dx, 0f, dz));
        var outward = Vector3.Normalize(new Vector3(nx, 0f, nz));
        var along = direction - outward * Vector3.Dot(direction, outward);
        airport.Place(start);
        var placed = airport.Position;

        const float seconds = 0.6f;
        airport.Hold(new Vector2(direction.X, direction.Z), seconds);

        var moved = airport.Position - placed;
        var slid = Vector3.Dot(moved, Vector3.Normalize(along));
        Assert.True(slid > 0.5f * along.Length() * Speed * seconds, $"{wall}: slid {slid:0.##} m, moved {moved}");
        // Pressed against it all the way (the overlap check sees that it never went in): it did not bounce away.
        Assert.True(Vector3.Dot(moved, outward) < 0.1f, $"{wall}: moved {moved}");
        Assert.InRange(airport.Position.Y - placed.Y, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Walking_at_the_wing_from_any_side_goes_round_it_never_under_it_or_onto_it(float side)
    {
        // The wing's middle, and points round it on the apron (its outline: leading edge, tip, trailing edge).
        var middle = new Vector3(side * 4f, 0f, -1.8f);
        Vector3[] starts = [new(side * 6.5f, 0f, 2f), new(side * 8f, 0f, -1.5f), new(side * 7f, 0f, -5.5f), new(side * 4f, 0f, -5.5f), new(side * 3.2f, 0f, 2.5f)];
        foreach (var start in starts)
        {
            airport.Place(start);
            var toward = middle - start;
            airport.Hold(Vector2.Normalize(new Vector2(toward.X, toward.Z)), 2f, check: p =>
            {
                Assert.True(p.Y < 0.05f, $"from {start}: up at {p}");
                Assert.False(UnderTheWing(side, p), $"from {start}: under the wing at {p}");
            });
        }
    }

    /// <summary>Whether the point lies inside the wing's outline seen from above.</summary>
    private static bool UnderTheWing(float side, Vector3 p)
    {
        var x = side * p.X - 1.9f;
        if (x < 0.3f || x > 4.3f)
            return false;
        var lead = 1.2f - 3.7f * x / 4.3f;
        var trail = -3.6f - 0.3f * x / 4.3f;
        return p.Z < lead - 0.05f && p.Z > trail + 0.05f;
    }
}
