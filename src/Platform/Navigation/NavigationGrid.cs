using System.Numerics;

namespace Tarmac.Platform.Navigation;

/// <summary>
/// A walkable grid built by a <see cref="NavMeshSurface"/>: square cells on the ground plane, each holding
/// zero or more walkable spans (a floor and, far enough above it, a raised floor). A span knows the height
/// and slope of its surface and links to the spans of the eight neighbouring cells that a walker can step to.
/// Spans are the nodes of the graph; diagonal links exist only where both straight steps do (no corner cutting).
/// </summary>
public sealed class NavigationGrid : INavigationGraph
{
    internal const int Directions = 8;
    private const float Sqrt2 = 1.41421356f;
    private const float CornerEpsilon = 1e-6f;

    // +x, −x, +z, −z, then the diagonals.
    private static readonly int[] DirX = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] DirZ = [0, 0, 1, -1, 1, -1, 1, -1];

    // The arrays may be longer than this grid needs: a surface refills the same grid objects build after
    // build, so a rebuild allocates nothing once the arrays have grown to the level's size.
    internal int[] cellStart = [0];
    internal int[] spanCell = [];
    internal float[] spanHeight = [];
    internal float[] spanSlopeX = [];
    internal float[] spanSlopeZ = [];
    internal int[] links = [];
    internal float[] linkCost = [];
    internal int[] spanColumn = [];
    internal int[] spanRow = [];
    private int spans;

    internal NavigationGrid()
    {
    }

    internal NavigationGrid(
        Vector2 origin, float cellSize, int width, int depth,
        int[] cellStart, int[] spanCell, float[] spanHeight, float[] spanSlopeX, float[] spanSlopeZ, int[] links)
    {
        Prepare(origin, cellSize, width, depth);
        this.cellStart = cellStart;
        SetSpanCount(spanCell.Length);
        this.spanCell = spanCell;
        this.spanHeight = spanHeight;
        this.spanSlopeX = spanSlopeX;
        this.spanSlopeZ = spanSlopeZ;
        this.links = links;
        for (var i = 0; i < spans; i++)
            PrepareSpan(i);
        for (var i = 0; i < spans * Directions; i++)
            PrepareLink(i);
    }

    /// <summary>Starts a refill: the shape of the grid, with room for every cell; the spans come later.</summary>
    internal void Prepare(Vector2 gridOrigin, float size, int columns, int rows)
    {
        origin = gridOrigin;
        cellSize = size;
        width = columns;
        depth = rows;
        spans = 0;
        isRetired = false;
        if (cellStart.Length < columns * rows + 1)
            cellStart = new int[columns * rows + 1];
    }

    /// <summary>Makes room for <paramref name="count"/> spans and their links.</summary>
    internal void SetSpanCount(int count)
    {
        spans = count;
        if (spanCell.Length >= count)
            return;
        spanCell = new int[count];
        spanHeight = new float[count];
        spanSlopeX = new float[count];
        spanSlopeZ = new float[count];
        spanColumn = new int[count];
        spanRow = new int[count];
        links = new int[count * Directions];
        linkCost = new float[count * Directions];
    }

    // Searches read these for every neighbour: work them out once instead of dividing and taking roots.
    internal void PrepareSpan(int span)
    {
        spanColumn[span] = spanCell[span] % width;
        spanRow[span] = spanCell[span] / width;
    }

    internal void PrepareLink(int link)
    {
        var next = links[link];
        if (next < 0)
        {
            linkCost[link] = 0f;
            return;
        }
        var flat = link % Directions < 4 ? cellSize : cellSize * Sqrt2;
        var rise = spanHeight[next] - spanHeight[link / Directions];
        linkCost[link] = MathF.Sqrt(flat * flat + rise * rise);
    }

    /// <summary>A placeholder grid with no cells; never handed to a surface.</summary>
    internal static NavigationGrid Empty { get; } = CreateEmpty();

    internal static NavigationGrid CreateEmpty() => new(Vector2.Zero, 1f, 0, 0, [0], [], [], [], [], []);

    /// <summary>The corner of cell (0, 0) with the smallest x and z.</summary>
    public Vector2 origin { get; private set; }

    public float cellSize { get; private set; }

    public int width { get; private set; }

    public int depth { get; private set; }

    public int spanCount => spans;

    /// <summary>Set when the surface that built this grid rebuilt or dropped it; agents on it look again.</summary>
    public bool isRetired { get; internal set; }

    // ---- graph -----------------------------------------------------------------------------------------

    public int NodeCount => spans;

    public int MaxNeighbours => Directions;

    public Vector3 GetPosition(int node)
    {
        var c = CellCenter(spanCell[node]);
        return new Vector3(c.X, spanHeight[node], c.Y);
    }

    public int GetNeighbours(int node, Span<int> neighbours, Span<float> costs)
    {
        var n = 0;
        var baseIndex = node * Directions;
        for (var d = 0; d < Directions; d++)
        {
            var next = links[baseIndex + d];
            if (next < 0)
                continue;
            neighbours[n] = next;
            costs[n] = linkCost[baseIndex + d];
            n++;
        }
        return n;
    }

    /// <summary>
    /// Octile distance on the ground combined with the height to climb: never more than the cost of a path
    /// of grid steps, and it keeps searches from filling the floor under a raised goal.
    /// </summary>
    public float Heuristic(int node, int goal)
    {
        var dx = Math.Abs(spanColumn[node] - spanColumn[goal]);
        var dz = Math.Abs(spanRow[node] - spanRow[goal]);
        var straight = Math.Abs(dx - dz);
        var diagonal = Math.Min(dx, dz);
        var flat = (straight + diagonal * Sqrt2) * cellSize;
        var rise = spanHeight[goal] - spanHeight[node];
        return MathF.Sqrt(flat * flat + rise * rise);
    }

    // ---- cells and spans -------------------------------------------------------------------------------

    public int CellOfSpan(int span) => spanCell[span];

    public int SpanCountInCell(int cell) => cellStart[cell + 1] - cellStart[cell];

    public int FirstSpanInCell(int cell) => cellStart[cell];

    /// <summary>The neighbouring span in direction <paramref name="direction"/> (0–7), or −1.</summary>
    public int GetLink(int span, int direction) => links[span * Directions + direction];

    public Vector2 CellCenter(int cell) =>
        new(origin.X + (cell % width + 0.5f) * cellSize, origin.Y + (cell / width + 0.5f) * cellSize);

    /// <summary>The cell column and row that hold the ground point (x, z), clamped to the grid.</summary>
    public void CellCoordinates(float x, float z, out int column, out int row)
    {
        column = Math.Clamp((int)MathF.Floor((x - origin.X) / cellSize), 0, Math.Max(0, width - 1));
        row = Math.Clamp((int)MathF.Floor((z - origin.Y) / cellSize), 0, Math.Max(0, depth - 1));
    }

    /// <summary>The surface height of <paramref name="span"/> at ground point (x, z), following its slope.</summary>
    public float SurfaceHeight(int span, float x, float z)
    {
        var c = CellCenter(spanCell[span]);
        var half = cellSize * 0.5f;
        var ox = Math.Clamp(x - c.X, -half, half);
        var oz = Math.Clamp(z - c.Y, -half, half);
        return spanHeight[span] + spanSlopeX[span] * ox + spanSlopeZ[span] * oz;
    }

    /// <summary>How much the surface of <paramref name="span"/> rises per metre along the ground direction <paramref name="direction"/>.</summary>
    public float RiseAlong(int span, Vector2 direction) => spanSlopeX[span] * direction.X + spanSlopeZ[span] * direction.Y;

    /// <summary>The point of <paramref name="span"/> nearest to <paramref name="point"/>, on its surface.</summary>
    public Vector3 ClosestPointOnSpan(int span, Vector3 point)
    {
        var c = CellCenter(spanCell[span]);
        // Keep a hair inside the cell so that the point maps back to this cell.
        var half = cellSize * 0.499f;
        var x = Math.Clamp(point.X, c.X - half, c.X + half);
        var z = Math.Clamp(point.Z, c.Y - half, c.Y + half);
        return new Vector3(x, SurfaceHeight(span, x, z), z);
    }

    /// <summary>
    /// The span nearest to <paramref name="point"/> within <paramref name="maxDistance"/>, searching rings of
    /// cells outwards; −1 when there is none. <paramref name="nearest"/> is the closest point on that span.
    /// </summary>
    public int FindNearestSpan(Vector3 point, float maxDistance, out Vector3 nearest, out float distance)
    {
        nearest = point;
        distance = float.PositiveInfinity;
        if (spans == 0 || !(maxDistance >= 0f) || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
            return -1;
        CellCoordinates(point.X, point.Z, out var cx, out var cz);
        var best = -1;
        var bestSq = maxDistance * maxDistance;
        var maxRing = Math.Max(width, depth);
        if (!float.IsPositiveInfinity(maxDistance))
        {
            // The start cell may lie away from the point when the point is off the grid.
            var offX = Math.Max(0f, Math.Max(origin.X - point.X, point.X - (origin.X + width * cellSize)));
            var offZ = Math.Max(0f, Math.Max(origin.Y - point.Z, point.Z - (origin.Y + depth * cellSize)));
            var reach = maxDistance - MathF.Sqrt(offX * offX + offZ * offZ);
            if (reach < 0f)
                return -1;
            maxRing = Math.Min(maxRing, (int)(reach / cellSize) + 2);
        }
        for (var ring = 0; ring <= maxRing; ring++)
        {
            if (best >= 0 && (ring - 1) * cellSize > MathF.Sqrt(bestSq))
                break;
            var x0 = cx - ring;
            var x1 = cx + ring;
            var z0 = cz - ring;
            var z1 = cz + ring;
            if (x0 < 0 && z0 < 0 && x1 >= width && z1 >= depth && ring > 0)
                break;
            for (var z = z0; z <= z1; z++)
            {
                if ((uint)z >= (uint)depth)
                    continue;
                var edgeRow = z == z0 || z == z1;
                var step = edgeRow ? 1 : Math.Max(1, x1 - x0);
                for (var x = x0; x <= x1; x += step)
                {
                    if ((uint)x >= (uint)width)
                        continue;
                    var cell = z * width + x;
                    for (var s = cellStart[cell]; s < cellStart[cell + 1]; s++)
                    {
                        var q = ClosestPointOnSpan(s, point);
                        var sq = Vector3.DistanceSquared(q, point);
                        if (sq <= bestSq)
                        {
                            bestSq = sq;
                            best = s;
                            nearest = q;
                        }
                    }
                }
            }
        }
        if (best >= 0)
            distance = MathF.Sqrt(bestSq);
        return best;
    }

    /// <summary>
    /// Walks the straight ground line from <paramref name="from"/> (inside <paramref name="startSpan"/>'s cell)
    /// towards <paramref name="to"/> across linked spans. Returns true when it gets all the way; otherwise
    /// <paramref name="reached"/> is where it stopped, just before the first step it could not take.
    /// A line through a cell corner needs the diagonal link.
    /// </summary>
    public bool Walk(int startSpan, Vector2 from, Vector2 to, out int endSpan, out Vector2 reached)
    {
        endSpan = startSpan;
        reached = to;
        var cell = spanCell[startSpan];
        var ix = cell % width;
        var iz = cell / width;
        var dx = to.X - from.X;
        var dz = to.Y - from.Y;
        var stepX = dx > 0f ? 1 : dx < 0f ? -1 : 0;
        var stepZ = dz > 0f ? 1 : dz < 0f ? -1 : 0;
        var tDeltaX = stepX != 0 ? cellSize / Math.Abs(dx) : float.PositiveInfinity;
        var tDeltaZ = stepZ != 0 ? cellSize / Math.Abs(dz) : float.PositiveInfinity;
        var tMaxX = stepX > 0 ? (origin.X + (ix + 1) * cellSize - from.X) / dx
            : stepX < 0 ? (origin.X + ix * cellSize - from.X) / dx
            : float.PositiveInfinity;
        var tMaxZ = stepZ > 0 ? (origin.Y + (iz + 1) * cellSize - from.Y) / dz
            : stepZ < 0 ? (origin.Y + iz * cellSize - from.Y) / dz
            : float.PositiveInfinity;
        var span = startSpan;
        // A cell count bound keeps a bad input from looping.
        var guard = width + depth + 4;
        while (guard-- > 0)
        {
            var t = Math.Min(tMaxX, tMaxZ);
            if (t > 1f)
                break;
            int direction;
            if (Math.Abs(tMaxX - tMaxZ) <= CornerEpsilon)
            {
                direction = DirectionOf(stepX, stepZ);
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                direction = DirectionOf(stepX, 0);
                tMaxX += tDeltaX;
            }
            else
            {
                direction = DirectionOf(0, stepZ);
                tMaxZ += tDeltaZ;
            }
            var next = links[span * Directions + direction];
            if (next < 0)
            {
                var length = MathF.Sqrt(dx * dx + dz * dz);
                var back = Math.Max(0f, t - 1e-3f / Math.Max(length, 1e-6f));
                reached = new Vector2(from.X + dx * back, from.Y + dz * back);
                endSpan = span;
                return false;
            }
            span = next;
        }
        endSpan = span;
        return true;
    }

    /// <summary>True when the straight ground line from a point of <paramref name="startSpan"/> reaches <paramref name="goalSpan"/>.</summary>
    public bool LineOfSight(int startSpan, Vector2 from, int goalSpan, Vector2 to) =>
        Walk(startSpan, from, to, out var end, out _) && end == goalSpan;

    internal static int DirectionOf(int dx, int dz) => (dx, dz) switch
    {
        (1, 0) => 0,
        (-1, 0) => 1,
        (0, 1) => 2,
        (0, -1) => 3,
        (1, 1) => 4,
        (1, -1) => 5,
        (-1, 1) => 6,
        _ => 7,
    };

    internal static int OffsetX(int direction) => DirX[direction];

    internal static int OffsetZ(int direction) => DirZ[direction];
}
