using Tarmac.Platform.Diagnostics;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Navigation;

/// <summary>
/// Builds a navigation grid from the enabled <see cref="NavMeshArea"/> boxes when <see cref="Build"/> is called:
/// the walkable tops minus the obstacles grown by <see cref="agentRadius"/>, with the height of each cell's
/// surface. Agents walk on the grids of enabled surfaces; with several, each agent uses the one nearest to it.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    /// <summary>The side of a grid cell in metres.</summary>
    public float cellSize = 0.25f;

    /// <summary>How far obstacles are grown: the room an agent's center keeps from them.</summary>
    public float agentRadius = 0.5f;

    /// <summary>The head room a floor needs under a higher one; lower obstacles above a floor block it.</summary>
    public float agentHeight = 2f;

    /// <summary>The height step a walker takes between neighbouring cells on any surface.</summary>
    public float maxStepHeight = 0.3f;

    /// <summary>The steepest walkable face, in degrees; steeper boxes are not walked on.</summary>
    public float maxSlope = 45f;

    public NavMeshCollectObjects collectObjects = NavMeshCollectObjects.All;

    /// <summary>The grid of the last build, or null before the first.</summary>
    public NavigationGrid? navMeshData { get; private set; }

    /// <summary>How many times this surface has been built.</summary>
    public int buildCount { get; private set; }

    /// <summary>Rebuilds the grid now from the areas enabled at this moment.</summary>
    public void Build()
    {
        var nav = gameObject.world.GetModule<NavigationWorld>();
        var settings = new NavigationBuildSettings(cellSize, agentRadius, agentHeight, maxStepHeight, maxSlope).Sanitized();
        var faces = new List<WalkableFace>();
        var obstacles = new List<ObstacleFootprint>();
        var areas = nav.Areas;
        for (var i = 0; i < areas.Count; i++)
        {
            var area = areas[i];
            if (collectObjects == NavMeshCollectObjects.Children && !area.transform.IsChildOf(transform))
                continue;
            if (area.kind == NavMeshAreaKind.Obstacle)
            {
                if (ObstacleFootprint.Create(area) is { } obstacle)
                    obstacles.Add(obstacle);
            }
            else if (WalkableFace.TryCreate(area, settings.MaxSlope, out var face))
                faces.Add(face);
        }
        var grid = NavigationGridBuilder.Build(faces, obstacles, settings, out var used);
        if (used > settings.CellSize)
            Debug.LogWarning($"NavMeshSurface '{name}': the walkable area is too large for cells of {settings.CellSize} m; built with {used:0.###} m.");
        Replace(grid);
    }

    /// <summary>Drops the built grid; agents on it stop until a surface is built again.</summary>
    public void RemoveData() => Replace(null);

    private void Replace(NavigationGrid? grid)
    {
        if (navMeshData != null)
            navMeshData.isRetired = true;
        navMeshData = grid;
        if (grid != null)
            buildCount++;
    }

    protected override void OnEnable() => world.GetModule<NavigationWorld>().AddSurface(this);

    protected override void OnDisable() => world.GetModule<NavigationWorld>().RemoveSurface(this);
}
