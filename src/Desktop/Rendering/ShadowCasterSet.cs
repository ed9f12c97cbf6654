using System.Numerics;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// What went into the sun's map: the mesh each caster is drawn with and its matrix, and the light's view. When a frame's set equals the
/// last one drawn, the map on the GPU is still right and drawing it again is wasted work.
/// </summary>
internal sealed class ShadowCasterSet
{
    private (uint Vao, Matrix4x4 Model)[] items = new (uint, Matrix4x4)[256];
    private Matrix4x4 light;
    private bool any;

    public int Count { get; private set; }

    public void Capture(DrawItemList list, in Matrix4x4 lightViewProjection)
    {
        Count = 0;
        // As large as the list's room, grown with it: no frame grows the set caster by caster.
        if (items.Length < list.Capacity)
            items = new (uint, Matrix4x4)[list.Capacity];
        for (var i = 0; i < list.Count; i++)
        {
            ref var item = ref list[i];
            if (!item.CastsShadow)
                continue;
            items[Count++] = (item.ShadowMesh.VaoId, item.Model);
        }
        light = lightViewProjection;
        any = true;
    }

    public bool SameAs(ShadowCasterSet other)
    {
        if (!any || !other.any || Count != other.Count || light != other.light)
            return false;
        for (var i = 0; i < Count; i++)
            if (items[i] != other.items[i])
                return false;
        return true;
    }

    public void CopyFrom(ShadowCasterSet other)
    {
        if (items.Length < other.items.Length)
            items = new (uint, Matrix4x4)[other.items.Length];
        Array.Copy(other.items, items, other.Count);
        Count = other.Count;
        light = other.light;
        any = other.any;
    }

}
