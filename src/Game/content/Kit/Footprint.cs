using System.Numerics;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;

namespace Tarmac.Game.Content.Kit;

/// <summary>Measures how far a model reaches from its vertical centre line, from the meshes it is built of.</summary>
internal static class Footprint
{
    /// <summary>The largest reach along the model's X and Z axes on either side of its origin.</summary>
    public static Vector2 Measure(Transform model)
    {
        var toModel = model.worldToLocalMatrix;
        var reach = Vector2.Zero;
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.mesh == null)
                continue;
            var bounds = renderer.mesh.bounds;
            var toLocal = renderer.transform.localToWorldMatrix * toModel;
            for (var corner = 0; corner < 8; corner++)
            {
                var p = new Vector3(
                    (corner & 1) == 0 ? bounds.min.X : bounds.max.X,
                    (corner & 2) == 0 ? bounds.min.Y : bounds.max.Y,
                    (corner & 4) == 0 ? bounds.min.Z : bounds.max.Z);
                var q = Vector3.Transform(p, toLocal);
                reach = Vector2.Max(reach, new Vector2(MathF.Abs(q.X), MathF.Abs(q.Z)));
            }
        }
        return reach;
    }
}
