using System.Numerics;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// Splits a frame's shadow casters into those held in the layer of still casters and the rest, drawn over a copy of
/// that layer each frame. A caster is still while the mesh it casts with and its matrix are the same as in the frames before. The
/// layer holds exactly the casters it was drawn with, so it stays right while the light's view and the uploaded
/// meshes are unchanged and every one of them is still cast; otherwise, or once enough casters have settled outside
/// it to repay drawing it again, the plan asks for it to be drawn again.
/// </summary>
internal sealed class StillCasterPlan
{
    /// <summary>Frames a caster must stand where it is before the layer takes it: one that only pauses stays out.</summary>
    public const int SettleFrames = 8;

    private readonly CasterTable layer = new();
    private CasterTable seen = new();
    private CasterTable seenBefore = new();
    private bool[] held = new bool[256];
    private Matrix4x4 layerLight;
    private int layerUploads;
    private bool layerDrawn;

    /// <summary>The layer must be drawn again this frame, with the casters <see cref="Held"/> names.</summary>
    public bool Redraw { get; private set; }

    /// <summary>Casters drawn each frame over the layer.</summary>
    public int Movers { get; private set; }

    /// <summary>Distinct casters the layer holds.</summary>
    public int LayerCount => layer.Count;

    /// <summary>The list's item is in the layer (and drawn there when it is drawn again), so not drawn over it.</summary>
    public bool Held(int index) => held[index];

    public void Plan(DrawItemList list, in Matrix4x4 lightViewProjection, int uploads)
    {
        // Sized with the list's room, as the caster sets are: only a world that gains renderers grows them.
        if (held.Length < list.Capacity)
            held = new bool[list.Capacity];
        seen.EnsureRoom(list.Capacity);
        seenBefore.EnsureRoom(list.Capacity);
        layer.EnsureRoom(list.Capacity);
        (seen, seenBefore) = (seenBefore, seen);
        seen.Clear();
        layer.ClearMarks();
        int present = 0, settled = 0;
        for (var i = 0; i < list.Count; i++)
        {
            ref var item = ref list[i];
            held[i] = false;
            if (!item.CastsShadow)
                continue;
            var vao = item.ShadowMesh.VaoId;
            var frames = seenBefore.Get(vao, item.Model) + 1;
            seen.Set(vao, item.Model, frames);
            held[i] = layer.Mark(vao, item.Model, out var first);
            if (first)
                present++;
            if (!held[i] && frames >= SettleFrames)
                settled++;
        }
        var intact = layerDrawn && present == layer.Count && lightViewProjection == layerLight && uploads == layerUploads;
        // Drawing the settled casters over the layer costs them each frame; drawing the layer again costs it once.
        Redraw = !intact || (settled > 0 && settled * 16 >= layer.Count);
        if (Redraw)
            Retake(list, lightViewProjection, uploads);
        var movers = 0;
        for (var i = 0; i < list.Count; i++)
            if (list[i].CastsShadow && !held[i])
                movers++;
        Movers = movers;
    }

    private void Retake(DrawItemList list, in Matrix4x4 lightViewProjection, int uploads)
    {
        layer.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            ref var item = ref list[i];
            held[i] = item.CastsShadow && seen.Get(item.ShadowMesh.VaoId, item.Model) >= SettleFrames;
            if (held[i])
                layer.Set(item.ShadowMesh.VaoId, item.Model, 1);
        }
        layerLight = lightViewProjection;
        layerUploads = uploads;
        layerDrawn = true;
    }
}
