namespace Tarmac.Platform.Navigation;

/// <summary>
/// The last part of a grid build: links each span to the span of each neighbouring cell whose height step is small
/// enough, straight neighbours first, then diagonals where both straight routes agree, and prepares the grid's
/// per-span and per-link data. Runs in slices like the rest of the build.
/// </summary>
internal sealed class NavigationGridLinker
{
    private NavigationGrid? grid;
    private NavigationBuildSettings settings;
    private int width;
    private int depth;
    private Phase phase = Phase.Done;
    private int cursor;

    private enum Phase { Straight, Diagonal, Prepare, Done }

    /// <summary>Starts linking <paramref name="target"/>, whose spans are all written.</summary>
    public void Begin(NavigationGrid target, int gridWidth, int gridDepth, NavigationBuildSettings buildSettings)
    {
        grid = target;
        width = gridWidth;
        depth = gridDepth;
        settings = buildSettings;
        Next(Phase.Straight);
    }

    /// <summary>Does one slice of the links from <paramref name="budget"/>; true once the grid is finished.</summary>
    public bool Step(ref int budget)
    {
        if (phase == Phase.Straight)
            LinkStraight(ref budget);
        else if (phase == Phase.Diagonal)
            LinkDiagonal(ref budget);
        else if (phase == Phase.Prepare)
            Prepare(ref budget);
        return phase == Phase.Done;
    }

    private void Next(Phase next)
    {
        phase = next;
        cursor = 0;
    }

    private void LinkStraight(ref int budget)
    {
        const int d = NavigationGrid.Directions;
        var g = grid!;
        var tolerance = settings.StepTolerance(settings.CellSize);
        var spans = g.spanCount;
        var end = Math.Min(spans, cursor + budget / 4 + 1);
        var first = cursor;
        for (; cursor < end; cursor++)
        {
            var s = cursor;
            var cx = g.spanCell[s] % width;
            var cz = g.spanCell[s] / width;
            for (var dir = 0; dir < 4; dir++)
                g.links[s * d + dir] = Closest(g, cx + NavigationGrid.OffsetX(dir), cz + NavigationGrid.OffsetZ(dir), g.spanHeight[s], tolerance);
            for (var dir = 4; dir < d; dir++)
                g.links[s * d + dir] = -1;
        }
        budget -= 4 * (end - first) + 4;
        if (cursor >= spans)
            Next(Phase.Diagonal);
    }

    // Diagonals only where both straight routes agree on the same span: no corner cutting.
    private void LinkDiagonal(ref int budget)
    {
        const int d = NavigationGrid.Directions;
        var g = grid!;
        var links = g.links;
        var height = g.spanHeight;
        var tolerance = settings.StepTolerance(settings.CellSize * 1.41421356f);
        var spans = g.spanCount;
        var end = Math.Min(spans, cursor + budget / 4 + 1);
        var first = cursor;
        for (; cursor < end; cursor++)
        {
            var s = cursor;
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
                if (a < 0 || a != b || Math.Abs(height[a] - height[s]) > tolerance)
                    continue;
                links[s * d + dir] = a;
            }
        }
        budget -= 4 * (end - first) + 4;
        if (cursor >= spans)
            Next(Phase.Prepare);
    }

    private void Prepare(ref int budget)
    {
        var g = grid!;
        var spans = g.spanCount;
        var end = Math.Min(spans, cursor + budget / 4 + 1);
        var first = cursor;
        for (; cursor < end; cursor++)
        {
            g.PrepareSpan(cursor);
            for (var l = cursor * NavigationGrid.Directions; l < (cursor + 1) * NavigationGrid.Directions; l++)
                g.PrepareLink(l);
        }
        budget -= 4 * (end - first) + 4;
        if (cursor >= spans)
            phase = Phase.Done;
    }

    private int Closest(NavigationGrid g, int x, int z, float h, float tolerance)
    {
        if ((uint)x >= (uint)width || (uint)z >= (uint)depth)
            return -1;
        var cell = z * width + x;
        var best = -1;
        var bestStep = tolerance;
        for (var s = g.cellStart[cell]; s < g.cellStart[cell + 1]; s++)
        {
            var step = Math.Abs(g.spanHeight[s] - h);
            if (step <= bestStep)
            {
                bestStep = step;
                best = s;
            }
        }
        return best;
    }
}
