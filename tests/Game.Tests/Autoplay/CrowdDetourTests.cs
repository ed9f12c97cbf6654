using System.Numerics;
using Tarmac.Game.DevTools.Autoplay;

namespace Tarmac.Game.Tests.Autoplay;

/// <summary>Planned walks go round the crowded box, by the shorter side, and leave other walks alone.</summary>
public sealed class CrowdDetourTests
{
    // A 4 × 2 box from (0, 0) to (4, 2), grown by nothing.
    private static CrowdDetour Box(bool active = true)
    {
        var detour = new CrowdDetour();
        detour.Set(active, Vector2.Zero, new Vector2(4f, 2f), 0f);
        return detour;
    }

    [Theory]
    [InlineData(-1f, 1f, 5f, 1f, true)] // straight through the middle
    [InlineData(-1f, -1f, 5f, -1f, false)] // along the outside
    [InlineData(-1f, 0f, 5f, 0f, false)] // along an edge
    [InlineData(-1f, -1f, 1f, 3f, true)] // clipping a corner region
    [InlineData(-1f, 1f, -0.5f, 1f, false)] // stopping short
    public void A_leg_crosses_only_through_the_inside(float ax, float az, float bx, float bz, bool crosses)
    {
        Assert.Equal(crosses, Box().Crosses(new Vector2(ax, az), new Vector2(bx, bz)));
    }

    [Fact]
    public void A_crossing_leg_gets_the_shorter_way_round()
    {
        var detour = Box();
        // From left of the box, low, to right of it, low: round the bottom edge by its two lower corners.
        var corners = new[] { new Vector3(-1f, 0.5f, 0.5f), new Vector3(5f, 0.5f, 0.5f) };
        var count = 2;

        detour.Apply(ref corners, ref count);

        Assert.Equal(4, count);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), corners[1]);
        Assert.Equal(new Vector3(4f, 0.5f, 0f), corners[2]);
        Assert.Equal(new Vector3(5f, 0.5f, 0.5f), corners[3]);
    }

    [Fact]
    public void One_corner_does_when_it_is_enough()
    {
        var detour = Box();
        var corners = new[] { new Vector3(-1f, 0f, 1.5f), new Vector3(2f, 0f, -1f), default };
        var count = 2;

        detour.Apply(ref corners, ref count);

        Assert.Equal(3, count);
        Assert.Equal(new Vector3(0f, 0f, 0f), corners[1]);
    }

    [Theory]
    [InlineData(false, -1f, 1f, 5f, 1f)] // lifted
    [InlineData(true, 1f, 1f, 5f, 1f)] // starting inside
    [InlineData(true, -1f, 1f, 2f, 1f)] // ending inside
    [InlineData(true, -1f, 3f, 5f, 3f)] // clear of it
    public void Other_walks_are_left_alone(bool active, float ax, float az, float bx, float bz)
    {
        var detour = Box(active);
        var corners = new[] { new Vector3(ax, 0f, az), new Vector3(bx, 0f, bz) };
        var count = 2;

        detour.Apply(ref corners, ref count);

        Assert.Equal(2, count);
    }
}
