using Tarmac.Platform.Core;

namespace Tarmac.Platform.Rendering;

/// <summary>The enabled mesh renderers of a world, for the desktop renderer to walk.</summary>
public sealed class RenderList : WorldModule
{
    private readonly List<MeshRenderer> renderers = [];

    public int Count => renderers.Count;

    public MeshRenderer this[int index] => renderers[index];

    public static RenderList Of(World world) => world.GetModule<RenderList>();

    internal void Add(MeshRenderer r) => renderers.Add(r);

    internal void Remove(MeshRenderer r)
    {
        // Swap-remove: the draw order of opaque objects does not matter, and this stays O(1) amortised.
        var i = renderers.IndexOf(r);
        if (i < 0)
            return;
        renderers[i] = renderers[^1];
        renderers.RemoveAt(renderers.Count - 1);
    }
}
