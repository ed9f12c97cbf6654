using System.Numerics;

namespace Tarmac.Platform.Navigation;

/// <summary>
/// Turns walkable faces and obstacle footprints into a <see cref="NavigationGrid"/>: rasterise the faces into
/// spans per cell, drop spans without head room under a higher one, carve the obstacles grown by the agent
/// radius, then link spans whose height step is small enough.
/// </summary>
internal static class NavigationGridBuilder
{
    // Working arrays kept between builds: a level rebuilds its surface every time a door or a zone changes it,
    // and only the finished grid needs fresh memory. One set per thread; builds never nest.
    [ThreadStatic]
    private static Scratch? scratch;

    public static NavigationGrid Build(
        IReadOnlyList<WalkableFace> faces, IReadOnlyList<ObstacleFootprint> obstacles, NavigationBuildSettings settings, out float usedCellSize)
    {
        settings = settings.Sanitized();
        usedCellSize = settings.CellSize;
        if (faces.Count == 0)
            return NavigationGrid.CreateEmpty();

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
        usedCellSize = cs;
        settings = settings with { CellSize = cs };
        var width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cs));
        var depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cs));
        var origin = new Vector2(minX, minZ);
        var cellCount = width * depth;

        var work = scratch ??= new Scratch();
        var raw = Rasterise(work, faces, origin, cs, width, depth);
        var (cellOffsets, ordered) = GroupByCell(work, raw, cellCount);
        var keep = KeepSpansWithHeadRoom(work, ordered, raw.Count, cellOffsets, cellCount, settings.AgentHeight);
        Carve(obstacles, ordered, cellOffsets, keep, origin, width, depth, settings);

        var cellStart = new int[cellCount + 1];
        var kept = 0;
        for (var c = 0; c < cellCount; c++)
        {
            cellStart[c] = kept;
            for (var s = cellOffsets[c]; s < cellOffsets[c + 1]; s++)
                if (keep[s])
                    kept++;
        }
        cellStart[cellCount] = kept;
        var spanCell = new int[kept];
        var height = new float[kept];
        var slopeX = new float[kept];
        var slopeZ = new float[kept];
        var k = 0;
        for (var c = 0; c < cellCount; c++)
        {
            for (var s = cellOffsets[c]; s < cellOffsets[c + 1]; s++)
            {
                if (!keep[s])
                    continue;
                spanCell[k] = c;
                height[k] = ordered[s].Height;
                slopeX[k] = ordered[s].SlopeX;
                slopeZ[k] = ordered[s].SlopeZ;
                k++;
            }
        }
        var links = Link(cellStart, spanCell, height, width, depth, settings);
        return new NavigationGrid(origin, cs, width, depth, cellStart, spanCell, height, slopeX, slopeZ, links);
    }

    private static List<RawSpan> Rasterise(Scratch work, IReadOnlyList<WalkableFace> faces, Vector2 origin, float cs, int width, int depth)
    {
        var raw = work.Raw;
        raw.Clear();
        for (var f = 0; f < faces.Count; f++)
        {
            var face = faces[f];
            var x0 = Math.Max(0, (int)MathF.Floor((face.MinX - origin.X) / cs));
            var x1 = Math.Min(width - 1, (int)MathF.Floor((face.MaxX - origin.X) / cs));
            var z0 = Math.Max(0, (int)MathF.Floor((face.MinZ - origin.Y) / cs));
            var z1 = Math.Min(depth - 1, (int)MathF.Floor((face.MaxZ - origin.Y) / cs));
            for (var z = z0; z <= z1; z++)
            {
                var cz = origin.Y + (z + 0.5f) * cs;
                for (var x = x0; x <= x1; x++)
                {
                    var cx = origin.X + (x + 0.5f) * cs;
                    if (face.TryHeightAt(cx, cz, out var h))
                        raw.Add(new RawSpan(z * width + x, h, face.SlopeX, face.SlopeZ));
                }
            }
        }
        return raw;
    }

    /// <summary>Counting sort by cell, then by height within each cell (lowest first).</summary>
    private static (int[] Offsets, RawSpan[] Ordered) GroupByCell(Scratch work, List<RawSpan> raw, int cellCount)
    {
        var offsets = Scratch.Cleared(ref work.Offsets, cellCount + 1);
        for (var i = 0; i < raw.Count; i++)
            offsets[raw[i].Cell + 1]++;
        for (var c = 0; c < cellCount; c++)
            offsets[c + 1] += offsets[c];
        var fill = Scratch.Cleared(ref work.Fill, cellCount);
        var ordered = Scratch.Sized(ref work.Ordered, raw.Count);
        for (var i = 0; i < raw.Count; i++)
        {
            var c = raw[i].Cell;
            ordered[offsets[c] + fill[c]++] = raw[i];
        }
        for (var c = 0; c < cellCount; c++)
        {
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
        }
        return (offsets, ordered);
    }

    /// <summary>
    /// The top span of a cell always stays; a lower one stays only with a full agent height of room below
    /// the next kept one. Overlapping floors thus merge into the upper one.
    /// </summary>
    private static bool[] KeepSpansWithHeadRoom(Scratch work, RawSpan[] ordered, int spanCount, int[] offsets, int cellCount, float agentHeight)
    {
        var keep = Scratch.Cleared(ref work.Keep, spanCount);
        for (var c = 0; c < cellCount; c++)
        {
            var above = float.PositiveInfinity;
            for (var s = offsets[c + 1] - 1; s >= offsets[c]; s--)
            {
                if (above - ordered[s].Height < agentHeight)
                    continue;
                keep[s] = true;
                above = ordered[s].Height;
            }
        }
        return keep;
    }

    /// <summary>An obstacle removes a span when its outline, grown by the radius, covers the cell center and it rises above the step height within the agent's height.</summary>
    private static void Carve(
        IReadOnlyList<ObstacleFootprint> obstacles, RawSpan[] ordered, int[] offsets, bool[] keep,
        Vector2 origin, int width, int depth, NavigationBuildSettings settings)
    {
        var cs = settings.CellSize;
        var r = settings.AgentRadius;
        for (var o = 0; o < obstacles.Count; o++)
        {
            var obstacle = obstacles[o];
            var x0 = Math.Max(0, (int)MathF.Floor((obstacle.MinX - r - origin.X) / cs));
            var x1 = Math.Min(width - 1, (int)MathF.Floor((obstacle.MaxX + r - origin.X) / cs));
            var z0 = Math.Max(0, (int)MathF.Floor((obstacle.MinZ - r - origin.Y) / cs));
            var z1 = Math.Min(depth - 1, (int)MathF.Floor((obstacle.MaxZ + r - origin.Y) / cs));
            for (var z = z0; z <= z1; z++)
            {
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
    }

    private static int[] Link(int[] cellStart, int[] spanCell, float[] height, int width, int depth, NavigationBuildSettings settings)
    {
        const int d = NavigationGrid.Directions;
        var links = new int[spanCell.Length * d];
        Array.Fill(links, -1);
        var straightTolerance = settings.StepTolerance(settings.CellSize);
        var diagonalTolerance = settings.StepTolerance(settings.CellSize * 1.41421356f);
        for (var s = 0; s < spanCell.Length; s++)
        {
            var cx = spanCell[s] % width;
            var cz = spanCell[s] / width;
            for (var dir = 0; dir < 4; dir++)
                links[s * d + dir] = Closest(cellStart, height, width, depth, cx + NavigationGrid.OffsetX(dir), cz + NavigationGrid.OffsetZ(dir), height[s], straightTolerance);
        }
        // Diagonals only where both straight routes agree on the same span: no corner cutting.
        for (var s = 0; s < spanCell.Length; s++)
        {
            for (var dir = 4; dir < d; dir++)
            {
                var ox = NavigationGrid.OffsetX(dir);
                var oz = NavigationGrid.OffsetZ(dir);
                var viaX = links[s * d + NavigationGrid.DirectionOf(ox, 0)];
                var viaZ = links[s * d + NavigationGrid.DirectionOf(0, oz)];
                if (viaX < 0 || viaZ < 0)
                    continue;
                var a = links[viaX * d + NavigationGrid.DirectionOf(0, oz)];
                var b = links[viaZ * d + NavigationGrid.DirectionOf(ox, 0)];
                if (a < 0 || a != b || Math.Abs(height[a] - height[s]) > diagonalTolerance)
                    continue;
                links[s * d + dir] = a;
            }
        }
        return links;
    }

    private static int Closest(int[] cellStart, float[] height, int width, int depth, int x, int z, float h, float tolerance)
    {
        if ((uint)x >= (uint)width || (uint)z >= (uint)depth)
            return -1;
        var cell = z * width + x;
        var best = -1;
        var bestStep = tolerance;
        for (var s = cellStart[cell]; s < cellStart[cell + 1]; s++)
        {
            var step = Math.Abs(height[s] - h);
            if (step <= bestStep)
            {
                bestStep = step;
                best = s;
            }
        }
        return best;
    }

    private readonly record struct RawSpan(int Cell, float Height, float SlopeX, float SlopeZ);

    /// <summary>The reusable working arrays; each may be longer than the build at hand needs.</summary>
    private sealed class Scratch
    {
        public readonly List<RawSpan> Raw = [];
        public int[] Offsets = [];
        public int[] Fill = [];
        public RawSpan[] Ordered = [];
        public bool[] Keep = [];

        /// <summary>At least <paramref name="length"/> long; contents undefined.</summary>
        public static T[] Sized<T>(ref T[] array, int length)
        {
            if (array.Length < length)
                array = new T[length];
            return array;
        }

        /// <summary>At least <paramref name="length"/> long, with the first <paramref name="length"/> cleared.</summary>
        public static T[] Cleared<T>(ref T[] array, int length)
        {
            Sized(ref array, length);
            Array.Clear(array, 0, length);
            return array;
        }
    }
}
