/*
 * Runs path and position queries against surfaces built from boxes, mostly the walled room and
 * ramp of NavigationScene. Each test sets up its areas, builds the surface, and only then asks the
 * static NavMesh, which answers for the world made current last. Changes to areas show up in
 * answers only after another Build. The results are judged by path status, by corners, or by
 * points sampled along the path.
 */
using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Navigation;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Tests.Navigation;

public sealed class PathQueryTests
{
    private static readonly Vector3 ApronStart = new(6f, 0f, 6f);
    /// <summary>
    /// On the far side of the table from the doorway, so a path into the room cannot run straight
    /// to it.
    /// </summary>
    private static readonly Vector3 RoomGoal = new(-7f, NavigationScene.RoomFloor, 0f);

    [Fact]
    public void Path_from_the_apron_climbs_the_ramp_through_the_doorway_and_around_the_table()
    {
        NavigationScene.Create();
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(ApronStart, RoomGoal, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        var end = path.GetCorner(path.cornerCount - 1);
        Assert.Equal(RoomGoal.X, end.X, 0.01f);
        Assert.Equal(RoomGoal.Z, end.Z, 0.01f);
        Assert.Equal(NavigationScene.RoomFloor, end.Y, 0.01f);
        // Corners alone could lie on either side of a wall or the table, so the stretches between
        // them are checked too.
        var samples = NavigationScene.Samples(path);
        // Climbing: the path crosses the middle of the ramp's run within the ramp's width.
        var midRamp = -2f + NavigationScene.RampRun * 0.5f;
        // RampRun is 2.4 / tan 30°, about 4.16, which puts the middle at x ≈ 0.08. The 0.1 m
        // window is about two sample steps wide, and 0.8 is half the ramp's width.
        Assert.Contains(samples, p => Math.Abs(p.X - midRamp) < 0.05f && Math.Abs(p.Z) < 0.8f);
        // Into the room only through the doorway, never through the table.
        Assert.All(samples, p =>
        {
            // Samples within 5 cm of the front wall's plane, x = −2, must lie in the gap between
            // its two halves.
            if (Math.Abs(p.X + 2f) < 0.05f)
                Assert.InRange(p.Z, -1f, 1f);
            var table = NavigationScene.TableCenter;
            var half = NavigationScene.TableSize * 0.5f;
            // Compares x and z only, against the table's real half size of 0.75 × 1.5 m without
            // any margin for the agent.
            Assert.False(Math.Abs(p.X - table.X) < half.X && Math.Abs(p.Z - table.Z) < half.Z, $"path crosses the table at {p}");
        });
    }

    [Fact]
    public void Room_is_unreachable_until_the_ramp_appears_and_the_surface_is_rebuilt()
    {
        var scene = NavigationScene.Create(withRamp: false);
        var path = new NavMeshPath();

        // The call returns true for a partial path as well, so the status has to be read to tell
        // whether the goal was reached.
        Assert.True(NavMesh.CalculatePath(ApronStart, RoomGoal, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        Assert.True(path.GetCorner(path.cornerCount - 1).Y < 0.1f, "a partial path stays on the apron");

        scene.AddRamp();
        // The ramp exists now but the grid was built before it, so the answer stays partial until
        // Build runs.
        NavMesh.CalculatePath(ApronStart, RoomGoal, path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);

        scene.Surface.Build();
        NavMesh.CalculatePath(ApronStart, RoomGoal, path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
    }

    [Fact]
    public void Disabled_or_inactive_ramp_is_left_out_of_the_next_build()
    {
        var scene = NavigationScene.Create();
        var path = new NavMeshPath();

        scene.Ramp!.SetActive(false);
        scene.Surface.Build();
        NavMesh.CalculatePath(ApronStart, RoomGoal, path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);

        // Activates the object again before disabling its area, so that the second build tests the
        // component's own switch and not the object's.
        scene.Ramp.SetActive(true);
        scene.Ramp.GetComponent<NavMeshArea>()!.enabled = false;
        scene.Surface.Build();
        NavMesh.CalculatePath(ApronStart, RoomGoal, path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
    }

    [Theory]
    [InlineData(0.5f, 0.05f, false)]
    [InlineData(0.5f, 0.45f, false)]
    [InlineData(0.5f, 0.55f, true)]
    [InlineData(0.3f, 0.25f, false)]
    [InlineData(0.3f, 0.35f, true)]
    [InlineData(0.0f, 0.05f, true)]
    public void Obstacles_are_grown_by_the_agent_radius(float radius, float gapFromWall, bool walkable)
    {
        new World().MakeCurrent();
        var surface = new GameObject("Navigation").AddComponent<NavMeshSurface>();
        surface.agentRadius = radius;
        surface.cellSize = 0.1f;
        NavigationScene.Box("Floor", NavMeshAreaKind.Walkable, new Vector3(0f, -0.1f, 0f), new Vector3(10f, 0.2f, 10f));
        // A wall whose face is at x = 1; the sampled points are cell centers.
        NavigationScene.Box("Wall", NavMeshAreaKind.Obstacle, new Vector3(1.5f, 1f, 0f), new Vector3(1f, 2f, 4f));
        surface.Build();

        // With a 10 m reach a hit is found in either case, so the distance tells them apart: near
        // zero if the sampled cell itself is free, otherwise the way to the nearest free one. At
        // radius 0.5 and gap 0.45, the next cell center away from the wall is 0.1 m off.
        Assert.True(NavMesh.SamplePosition(new Vector3(1f - gapFromWall, 0f, 0.05f), out var hit, 10f));
        var onFreeCell = hit.distance < 0.01f;
        Assert.Equal(walkable, onFreeCell);
    }

    [Theory]
    [InlineData(0.2f, true)]    // a kerb is stepped over
    [InlineData(0.6f, false)]   // a ledge is not
    public void Raised_floor_links_to_its_neighbour_only_within_the_step_height(float ledge, bool reachable)
    {
        new World().MakeCurrent();
        var surface = new GameObject("Navigation").AddComponent<NavMeshSurface>();
        NavigationScene.Box("Low", NavMeshAreaKind.Walkable, new Vector3(-2f, -0.1f, 0f), new Vector3(4f, 0.2f, 4f));
        // Half the slab's thickness is taken off its center, so its top lies exactly at the ledge
        // height. The two slabs meet at x = 0.
        NavigationScene.Box("High", NavMeshAreaKind.Walkable, new Vector3(2f, ledge - 0.1f, 0f), new Vector3(4f, 0.2f, 4f));
        surface.Build();
        var path = new NavMeshPath();

        NavMesh.CalculatePath(new Vector3(-3f, 0f, 0f), new Vector3(3f, ledge, 0f), path);

        Assert.Equal(reachable ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, path.status);
    }

    [Fact]
    public void Boxes_that_are_not_real_places_are_left_out_of_the_build()
    {
        // The first build is put off so that the bad boxes are among the areas it gathers.
        var scene = NavigationScene.Create(build: false);
        NavigationScene.Box("Broken", NavMeshAreaKind.Walkable, new Vector3(float.NaN, 0f, 0f), Vector3.One);
        // No extent in x or z, so there is no ground for it to cover.
        NavigationScene.Box("Flat", NavMeshAreaKind.Walkable, Vector3.Zero, new Vector3(0f, 1f, 0f));
        NavigationScene.Box("BrokenWall", NavMeshAreaKind.Obstacle, new Vector3(0f, float.PositiveInfinity, 0f), Vector3.One);

        scene.Surface.Build();
        var path = new NavMeshPath();
        NavMesh.CalculatePath(ApronStart, RoomGoal, path);

        // A complete path shows that the bad boxes neither stopped the build nor spoiled the good
        // areas around them.
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
    }

    [Fact]
    public void Open_floor_path_is_pulled_straight_and_goals_off_the_grid_snap_to_its_edge()
    {
        NavigationScene.Create();
        var path = new NavMeshPath();

        // The goal is 20 m past the apron's edge at z = 10. It is moved to the nearest ground
        // before the search, which is why the status is complete and not partial.
        NavMesh.CalculatePath(new Vector3(8f, 0f, -8f), new Vector3(8f, 0f, 30f), path);

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // Start and end only: the cells passed on the way leave no corners on open floor.
        Assert.Equal(2, path.cornerCount);
        var end = path.GetCorner(1);
        Assert.InRange(end.Z, 9.8f, 10f);
        Assert.Equal(8f, end.X, 0.01f);
    }

    [Fact]
    public void Sampling_a_point_above_the_room_finds_the_room_floor_and_below_it_the_apron()
    {
        NavigationScene.Create();

        // The point is 0.6 m above the room floor and 3 m above the apron, so the room is nearer.
        // The next one, at height 0.5, is 1.9 m below the room floor and only 0.5 m above the
        // apron.
        Assert.True(NavMesh.SamplePosition(new Vector3(-3f, 3f, 1.5f), out var high, 5f));
        Assert.Equal(NavigationScene.RoomFloor, high.position.Y, 0.01f);
        Assert.True(NavMesh.SamplePosition(new Vector3(-3f, 0.5f, 1.5f), out var low, 5f));
        Assert.Equal(0f, low.position.Y, 0.01f);
        // The apron ends at x = 10, which is 30 m away against a reach of 5 m.
        Assert.False(NavMesh.SamplePosition(new Vector3(40f, 0f, 0f), out _, 5f));
    }
}
