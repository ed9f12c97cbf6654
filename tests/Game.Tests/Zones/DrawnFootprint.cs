using System.Numerics;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Zones;

/// <summary>
/// What a player sees of a zone on the floor, as world points: every vertex of the meshes drawn under its look, and
/// the outline of every round image (the rings), whose sprite fills the circle inscribed in its rectangle.
/// </summary>
internal static class DrawnFootprint
{
    private const int RingSamples = 48;

    public static List<Vector3> Of(Transform look, params string[] leftOut)
    {
        var points = new List<Vector3>();
        foreach (var renderer in look.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.mesh == null || IsUnder(renderer.transform, look, leftOut))
                continue;
            foreach (var v in renderer.mesh.vertices)
                points.Add(renderer.transform.TransformPoint(v));
        }
        var corners = new Vector3[4];
        foreach (var image in look.GetComponentsInChildren<Image>(includeInactive: true))
        {
            image.rectTransform.GetWorldCorners(corners);
            var centre = (corners[0] + corners[2]) * 0.5f;
            var u = (corners[3] - corners[0]) * 0.5f;
            var w = (corners[1] - corners[0]) * 0.5f;
            for (var i = 0; i < RingSamples; i++)
            {
                var a = i * MathF.Tau / RingSamples;
                points.Add(centre + u * MathF.Cos(a) + w * MathF.Sin(a));
            }
        }
        return points;
    }

    private static bool IsUnder(Transform t, Transform look, string[] names)
    {
        for (var at = t; at != null && at != look; at = at.parent)
            if (Array.IndexOf(names, at.name) >= 0)
                return true;
        return false;
    }

    /// <summary>The drawn points that lie outside <paramref name="trigger"/>, by more than a millimetre.</summary>
    public static List<Vector3> Outside(Collider trigger, List<Vector3> drawn) =>
        drawn.FindAll(p => Vector3.Distance(trigger.ClosestPoint(p), p) > 1e-3f);

    /// <summary>How far the drawn footprint reaches from <paramref name="centre"/> along the floor direction <paramref name="direction"/>.</summary>
    public static float Reach(List<Vector3> drawn, Vector3 centre, Vector3 direction)
    {
        var reach = 0f;
        foreach (var p in drawn)
            reach = MathF.Max(reach, Vector3.Dot(p - centre, direction));
        return reach;
    }
}
