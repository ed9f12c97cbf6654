using Tarmac.Platform.Core;

namespace Tarmac.Platform.Rendering;

/// <summary>The enabled mesh renderers of a world, for the desktop renderer to walk.</summary>
public sealed class RenderList : WorldModule
{
    private readonly List<MeshRenderer> renderers = [];

    public int Count => renderers.Count;

    public MeshRenderer this[int index] => renderers[index];

    public static RenderList Of(World world) => world.GetModule<RenderList>();

    internal void Add(MeshRenderer r)
    {
        if (r.renderListIndex >= 0)
            return;
        r.renderListIndex = renderers.Count;
        renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        // Swap-remove by the index the renderer keeps: the draw order of opaque objects does not matter, and a
        // whole hierarchy switched off at once (hundreds of renderers) no longer searches the list for each.
        var i = r.renderListIndex;
        if (i < 0)
            return;
        var last = renderers[^1];
        renderers[i] = last;
        last.renderListIndex = i;
        renderers.RemoveAt(renderers.Count - 1);
        r.renderListIndex = -1;
    }
}
