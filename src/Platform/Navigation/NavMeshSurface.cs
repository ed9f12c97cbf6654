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

    /// <summary>
    /// Cell and span visits a spread build (<see cref="UpdateNavMesh"/>) does per frame, a height or outline test
    /// counting as several: the airport's surface takes about 1.1 million, so a rebuild is ready in a little over
    /// a second, each frame's share a few times an ordinary frame's work.
    /// </summary>
    public int buildVisitsPerFrame = 16384;

    /// <summary>The grid of the last build, or null before the first.</summary>
    public NavigationGrid? navMeshData { get; private set; }

    /// <summary>How many times this surface has been built.</summary>
    public int buildCount { get; private set; }

    /// <summary>True while a spread build runs; agents keep walking on the previous grid meanwhile.</summary>
    public bool isUpdating => builder.IsRunning;

    private const int RetiredKept = 1;

    private readonly NavigationGridBuilder builder = new();
    // The grid replaced by the last build, filled again once no agent stands on it any more (agents move to a new
    // grid in the navigation step that finishes it); a surface thus holds two grids, and a third only while agents
    // that have not stepped since (a paused game) still stand on the old one.
    private readonly List<NavigationGrid> retired = [];
    private string? pendingWarning;

    /// <summary>
    /// Makes room for builds from <paramref name="areas"/> areas, so that areas shown later in play (a zone's
    /// floor and furniture as it opens) add nothing to the rebuild that takes them in. Start-up work.
    /// </summary>
    public void ReserveAreas(int areas) => builder.Reserve(areas);

    /// <summary>Rebuilds the grid now from the areas enabled at this moment.</summary>
    public void Build()
    {
        BeginBuild();
        builder.Step(int.MaxValue);
        FinishBuild();
    }

    /// <summary>
    /// Rebuilds the grid from the areas enabled at this moment, spread over the next frames
    /// (<see cref="buildVisitsPerFrame"/> each): agents keep the current grid until the new one is complete,
    /// then move over to it and plan their paths again. A call while one runs starts it again from the new areas.
    /// </summary>
    public void UpdateNavMesh()
    {
        BeginBuild();
        // The work starts with the navigation module's step; a surface with nothing to build is done at once.
        if (!builder.IsRunning)
            FinishBuild();
    }

    /// <summary>Called by the navigation module each frame while a spread build runs.</summary>
    internal void StepBuild()
    {
        if (builder.IsRunning && !builder.Step(Math.Max(1, buildVisitsPerFrame)))
            return;
        if (builder.Target != null)
            FinishBuild();
    }

    private void BeginBuild()
    {
        var nav = gameObject.world.GetModule<NavigationWorld>();
        var settings = new NavigationBuildSettings(cellSize, agentRadius, agentHeight, maxStepHeight, maxSlope).Sanitized();
        // A build asked for again while one runs refills the grid it was filling: nothing walks that one yet.
        var unfinished = builder.IsRunning ? builder.Target : null;
        builder.Reset();
        var areas = nav.Areas;
        for (var i = 0; i < areas.Count; i++)
        {
            var area = areas[i];
            if (collectObjects == NavMeshCollectObjects.Children && !area.transform.IsChildOf(transform))
                continue;
            if (area.kind == NavMeshAreaKind.Obstacle)
                builder.AddObstacle(area);
            else if (WalkableFace.TryCreate(area, settings.MaxSlope, out var face))
                builder.AddFace(face);
        }
        builder.Begin(settings, unfinished ?? SpareGrid());
        var used = builder.UsedCellSize;
        pendingWarning = used > settings.CellSize
            ? $"NavMeshSurface '{name}': the walkable area is too large for cells of {settings.CellSize} m; built with {used:0.###} m."
            : null;
    }

    private void FinishBuild()
    {
        var grid = builder.Target!;
        builder.Reset();
        if (pendingWarning != null)
            Debug.LogWarning(pendingWarning);
        pendingWarning = null;
        Replace(grid);
    }

    private NavigationGrid SpareGrid()
    {
        var nav = world.GetModule<NavigationWorld>();
        for (var i = 0; i < retired.Count; i++)
        {
            var grid = retired[i];
            if (nav.IsStoodOn(grid))
                continue;
            retired.RemoveAt(i);
            return grid;
        }
        return new NavigationGrid();
    }

    /// <summary>Drops the built grid; agents on it stop until a surface is built again.</summary>
    public void RemoveData()
    {
        builder.Reset();
        Replace(null);
    }

    private void Replace(NavigationGrid? grid)
    {
        if (navMeshData != null)
        {
            navMeshData.isRetired = true;
            if (retired.Count == RetiredKept)
                retired.RemoveAt(0);
            retired.Add(navMeshData);
        }
        navMeshData = grid;
        if (grid != null)
            buildCount++;
    }

    protected override void OnEnable() => world.GetModule<NavigationWorld>().AddSurface(this);

    protected override void OnDisable() => world.GetModule<NavigationWorld>().RemoveSurface(this);
}
