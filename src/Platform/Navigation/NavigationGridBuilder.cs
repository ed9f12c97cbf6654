using System.Numerics;

namespace Tarmac.Platform.Navigation;

/// <summary>
/// Turns walkable faces and obstacle footprints into a <see cref="NavigationGrid"/>: rasterise the faces into
/// spans per cell, drop spans without head room under a higher one, carve the obstacles grown by the agent
/// radius, then link spans whose height step is small enough (the <see cref="NavigationGridLinker"/>'s part).
/// </summary>
/// <remarks>
/// A build is a job that can run in slices: <see cref="Begin"/> takes the inputs, each <see cref="Step"/> does
/// about as many cell and span visits as its budget allows and says when the grid is finished. The inputs are
/// copied at the start, so the scene may change while a build runs. The working arrays and the target grid's
/// arrays are kept between builds: once they have grown to the level's size, building allocates nothing.
/// </remarks>
internal sealed class NavigationGridBuilder
{
    private readonly List<WalkableFace> faces = [];
    private readonly List<ObstacleFootprint> obstacles = [];
    private readonly List<ObstacleFootprint> spareObstacles = [];
    private readonly List<RawSpan> raw = [];
    private readonly NavigationGridLinker linker = new();
    private int[] offsets = [];
    private int[] fill = [];
    private RawSpan[] ordered = [];
    private bool[] keep = [];

    private NavigationGrid? grid;
    private NavigationBuildSettings settings;
    private Vector2 origin;
    private int width;
    private int depth;
    private int cellCount;
    private Phase phase = Phase.Done;
    private int cursor;
    private int row;
    private int kept;

    private enum Phase { Rasterise, Count, Sum, Order, Sort, HeadRoom, Carve, CellStart, Spans, Link, Done }

    /// <summary>True between <see cref="Begin"/> and the step that finishes the grid.</summary>
    public bool IsRunning => phase != Phase.Done;

    /// <summary>The cell size in use: larger than asked for when the area would need too many cells.</summary>
    public float UsedCellSize => settings.CellSize;

    /// <summary>The grid being filled; it must not be in use until the build is finished.</summary>
    public NavigationGrid? Target => grid;

    /// <summary>Clears the inputs of a new build.</summary>
    public void Reset()
    {
        faces.Clear();
        for (var i = 0; i < obstacles.Count; i++)
            spareObstacles.Add(obstacles[i]);
        obstacles.Clear();
        phase = Phase.Done;
        grid = null;
    }

    public void AddFace(in WalkableFace face) => faces.Add(face);

    /// <summary>Room for builds of that many areas, and a footprint ready for each obstacle among them.</summary>
    public void Reserve(int areas)
    {
        faces.EnsureCapacity(areas);
        obstacles.EnsureCapacity(areas);
        spareObstacles.EnsureCapacity(areas);
        while (obstacles.Count + spareObstacles.Count < areas)
            spareObstacles.Add(new ObstacleFootprint());
    }

    /// <summary>Adds the footprint of an obstacle box, reusing a footprint of an earlier build.</summary>
    public void AddObstacle(NavMeshArea area)
    {
        ObstacleFootprint footprint;
        if (spareObstacles.Count > 0)
        {
            footprint = spareObstacles[^1];
            spareObstacles.RemoveAt(spareObstacles.Count - 1);
        }
        else
        {
            footprint = new ObstacleFootprint();
        }
        if (footprint.TrySet(area))
            obstacles.Add(footprint);
        else
            spareObstacles.Add(footprint);
    }

    /// <summary>Starts filling <paramref name="target"/> from the faces and obstacles added since <see cref="Reset"/>.</summary>
    public void Begin(NavigationBuildSettings buildSettings, NavigationGrid target)
    {
        settings = buildSettings.Sanitized();
        grid = target;
        if (faces.Count == 0)
        {
            target.Prepare(Vector2.Zero, 1f, 0, 0);
            target.cellStart[0] = 0;
            target.SetSpanCount(0);
            phase = Phase.Done;
            return;
        }
        var minX = float.PositiveInfinity;
        var minZ = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        var maxZ = float.NegativeInfinity;
        for (var i = 0; i < faces.Count; i++)
        {
            minX = Math.Min(minX, faces[i].MinX);
            minZ = Math.Min(minZ, faces[i].MinZ);
            maxX = Math.Max(maxX, faces[i].MaxX);
            maxZ = Math.Max(maxZ, faces[i].MaxZ);
        }
        var cs = settings.CellSize;
        var area = (double)(maxX - minX) * (maxZ - minZ);
        if (area / ((double)cs * cs) > NavigationBuildSettings.MaxCells)
            cs = (float)Math.Sqrt(area / NavigationBuildSettings.MaxCells) * 1.01f;
        settings = settings with { CellSize = cs };
        width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cs));
        depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cs));
        origin = new Vector2(minX, minZ);
        cellCount = width * depth;
        target.Prepare(origin, cs, width, depth);
        raw.Clear();
        Sized(ref offsets, cellCount + 1);
        Sized(ref fill, cellCount);
        phase = Phase.Rasterise;
        cursor = 0;
        row = -1;
    }

    /// <summary>Does about <paramref name="budget"/> cell and span visits; true once the grid is finished.</summary>
    public bool Step(int budget)
    {
        while (phase != Phase.Done && budget > 0)
        {
            switch (phase)
            {
                case Phase.Rasterise: Rasterise(ref budget); break;
                case Phase.Count: Count(ref budget); break;
                case Phase.Sum: Sum(ref budget); break;
                case Phase.Order: Order(ref budget); break;
                case Phase.Sort: Sort(ref budget); break;
                case Phase.HeadRoom: HeadRoom(ref budget); break;
                case Phase.Carve: Carve(ref budget); break;
                case Phase.CellStart: CellStart(ref budget); break;
                case Phase.Spans: Spans(ref budget); break;
                case Phase.Link: Link(ref budget); break;
            }
        }
        return phase == Phase.Done;
    }

    private void Next(Phase next)
    {
        phase = next;
        cursor = 0;
        row = -1;
    }

    // One row of one face per visit.
    private void Rasterise(ref int budget)
    {
        var cs = settings.CellSize;
        while (budget > 0)
        {
            if (cursor >= faces.Count)
            {
                Array.Clear(offsets, 0, cellCount + 1);
                Next(Phase.Count);
                return;
            }
            var face = faces[cursor];
            if (!NextRow(face.MinX, face.MaxX, face.MinZ, face.MaxZ, out var x0, out var x1, out var z))
                continue;
            var cz = origin.Y + (z + 0.5f) * cs;
            for (var x = x0; x <= x1; x++)
            {
                var cx = origin.X + (x + 0.5f) * cs;
                if (face.TryHeightAt(cx, cz, out var h))
                    raw.Add(new RawSpan(z * width + x, h, face.SlopeX, face.SlopeZ));
            }
            // A height test per cell: a few times the cost of the other visits.
            budget -= 3 * (x1 - x0 + 1) + 2;
        }
    }

    // Counting sort by cell, then by height within each cell (lowest first).
    private void Count(ref int budget)
    {
        var end = (int)Math.Min(raw.Count, (long)cursor + budget);
        var first = cursor;
        for (; cursor < end; cursor++)
            offsets[raw[cursor].Cell + 1]++;
        budget -= end - first + 1;
        if (cursor >= raw.Count)
            Next(Phase.Sum);
    }

    private void Sum(ref int budget)
    {
        var end = (int)Math.Min(cellCount, (long)cursor + budget);
        var first = cursor;
        for (; cursor < end; cursor++)
            offsets[cursor + 1] += offsets[cursor];
        budget -= end - first + 1;
        if (cursor < cellCount)
            return;
        Array.Clear(fill, 0, cellCount);
        Sized(ref ordered, raw.Count);
        Next(Phase.Order);
    }

    private void Order(ref int budget)
    {
        var end = (int)Math.Min(raw.Count, (long)cursor + budget);
        var first = cursor;
        for (; cursor < end; cursor++)
        {
            var c = raw[cursor].Cell;
            ordered[offsets[c] + fill[c]++] = raw[cursor];
        }
        budget -= end - first + 1;
        if (cursor >= raw.Count)
            Next(Phase.Sort);
    }

    private void Sort(ref int budget)
    {
        while (budget > 0 && cursor < cellCount)
        {
            var c = cursor++;
            // Cells hold a handful of spans: insertion sort.
            for (var i = offsets[c] + 1; i < offsets[c + 1]; i++)
            {
                var item = ordered[i];
                var j = i - 1;
                while (j >= offsets[c] && ordered[j].Height > item.Height)
                {
                    ordered[j + 1] = ordered[j];
                    j--;
                }
                ordered[j + 1] = item;
            }
            budget -= 1 + offsets[c + 1] - offsets[c];
        }
        if (cursor < cellCount)
            return;
        Sized(ref keep, raw.Count);
        Array.Clear(keep, 0, raw.Count);
        Next(Phase.HeadRoom);
    }

    /// <summary>
    /// The top span of a cell always stays; a lower one stays only with a full agent height of room below
    /// the next kept one. Overlapping floors thus merge into the upper one.
    /// </summary>
    private void HeadRoom(ref int budget)
    {
        while (budget > 0 && cursor < cellCount)
        {
            var c = cursor++;
            var above = float.PositiveInfinity;
            for (var s = offsets[c + 1] - 1; s >= offsets[c]; s--)
            {
                if (above - ordered[s].Height < settings.AgentHeight)
                    continue;
                keep[s] = true;
                above = ordered[s].Height;
            }
            budget -= 1 + offsets[c + 1] - offsets[c];
        }
        if (cursor >= cellCount)
            Next(Phase.Carve);
    }

    /// <summary>An obstacle removes a span when its outline, grown by the radius, covers the cell center and it rises above the step height within the agent's height.</summary>
    private void Carve(ref int budget)
    {
        var cs = settings.CellSize;
        var r = settings.AgentRadius;
        while (budget > 0)
        {
            if (cursor >= obstacles.Count)
            {
                Next(Phase.CellStart);
                kept = 0;
                return;
            }
            var obstacle = obstacles[cursor];
            if (!NextRow(obstacle.MinX - r, obstacle.MaxX + r, obstacle.MinZ - r, obstacle.MaxZ + r, out var x0, out var x1, out var z))
                continue;
            // Each cell tests the grown outline, edge by edge.
            budget -= 8 * (Math.Max(0, x1 - x0) + 1) + 2;
            for (var x = x0; x <= x1; x++)
            {
                var cell = z * width + x;
                if (offsets[cell] == offsets[cell + 1])
                    continue;
                var center = new Vector2(origin.X + (x + 0.5f) * cs, origin.Y + (z + 0.5f) * cs);
                if (!obstacle.Covers(center, r))
                    continue;
                for (var s = offsets[cell]; s < offsets[cell + 1]; s++)
                {
                    var h = ordered[s].Height;
                    if (obstacle.MaxY > h + settings.MaxStepHeight && obstacle.MinY < h + settings.AgentHeight)
                        keep[s] = false;
                }
            }
        }
    }

    /// <summary>
    /// The columns <paramref name="x0"/> to <paramref name="x1"/> and the row <paramref name="z"/> of the next row of
    /// cells under the area, for the item at the cursor; false, and on to the next item, once its rows are done.
    /// </summary>
    private bool NextRow(float minX, float maxX, float minZ, float maxZ, out int x0, out int x1, out int z)
    {
        var cs = settings.CellSize;
        x0 = Math.Max(0, (int)MathF.Floor((minX - origin.X) / cs));
        x1 = Math.Min(width - 1, (int)MathF.Floor((maxX - origin.X) / cs));
        var z0 = Math.Max(0, (int)MathF.Floor((minZ - origin.Y) / cs));
        var z1 = Math.Min(depth - 1, (int)MathF.Floor((maxZ - origin.Y) / cs));
        if (row < z0)
            row = z0;
        if (row > z1)
        {
            cursor++;
            row = -1;
            z = -1;
            return false;
        }
        z = row++;
        return true;
    }

    private void CellStart(ref int budget)
    {
        var cellStart = grid!.cellStart;
        while (budget > 0 && cursor < cellCount)
        {
            var c = cursor++;
            cellStart[c] = kept;
            for (var s = offsets[c]; s < offsets[c + 1]; s++)
                if (keep[s])
                    kept++;
            budget -= 1 + offsets[c + 1] - offsets[c];
        }
        if (cursor < cellCount)
            return;
        cellStart[cellCount] = kept;
        grid.SetSpanCount(kept);
        Next(Phase.Spans);
        row = 0;
    }

    // row counts the spans written so far.
    private void Spans(ref int budget)
    {
        var g = grid!;
        while (budget > 0 && cursor < cellCount)
        {
            var c = cursor++;
            for (var s = offsets[c]; s < offsets[c + 1]; s++)
            {
                if (!keep[s])
                    continue;
                var k = row++;
                g.spanCell[k] = c;
                g.spanHeight[k] = ordered[s].Height;
                g.spanSlopeX[k] = ordered[s].SlopeX;
                g.spanSlopeZ[k] = ordered[s].SlopeZ;
            }
            budget -= 1 + offsets[c + 1] - offsets[c];
        }
        if (cursor < cellCount)
            return;
        Next(Phase.Link);
        linker.Begin(g, width, depth, settings);
    }

    private void Link(ref int budget)
    {
        if (linker.Step(ref budget))
            phase = Phase.Done;
    }

    /// <summary>At least <paramref name="length"/> long; contents undefined.</summary>
    private static void Sized<T>(ref T[] array, int length)
    {
        if (array.Length < length)
            array = new T[length];
    }

    private readonly record struct RawSpan(int Cell, float Height, float SlopeX, float SlopeZ);
}
