using System.Numerics;
using Ostrel;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Rendering;

/// <summary>
/// Keeps the character in sight: a part marked <see cref="SeeThroughComponent"/> fades while the line from the
/// camera to the character's feet, waist or head passes through one of its meshes, and comes back once it is clear.
/// The fade is the material's own alpha, which the renderer already draws as see-through.
/// </summary>
public sealed class OccluderFadeSystem : GameSystem
{
    /// <summary>The opacity of a part that hides the character.</summary>
    public const float FadedAlpha = 0.22f;

    /// <summary>Opacity change per second, both ways.</summary>
    internal float fadeRate = 6f;

    /// <summary>Heights on the character, in metres above its feet, that must stay in sight.</summary>
    private static readonly float[] SightHeights = [0.25f, 1f, 1.75f];

    /// <summary>Metres added round each mesh's box, so the fade starts as an edge reaches the character.</summary>
    private const float Margin = 0.15f;

    private SeeThroughComponent[] parts = [];
    private MeshRenderer[][] renderers = [];

    public override void OnInit()
    {
        parts = FindObjectsOfType<SeeThroughComponent>(includeInactive: true);
        renderers = new MeshRenderer[parts.Length][];
        for (var i = 0; i < parts.Length; i++)
        {
            renderers[i] = parts[i].GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            // Each renderer gets its own material once, here, so that fading never touches a shared one.
            for (var r = 0; r < renderers[i].Length; r++)
                _ = renderers[i][r].material;
        }
    }

    public override void OnLateUpdate()
    {
        var camera = Camera.main;
        var character = game.Player;
        if (camera == null || character == null || character.isDestroyed)
            return;
        var eye = camera.transform.position;
        var feet = character.transform.position;
        var step = fadeRate * Time.deltaTime;
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.isDestroyed)
                continue;
            var target = part.gameObject.activeInHierarchy && Hides(renderers[i], eye, feet) ? FadedAlpha : 1f;
            var alpha = Mathf.MoveTowards(part.Alpha, target, step);
            if (alpha == part.Alpha)
                continue;
            part.Alpha = alpha;
            Apply(renderers[i], alpha);
        }
    }

    private static bool Hides(MeshRenderer[] meshes, Vector3 eye, Vector3 feet)
    {
        for (var r = 0; r < meshes.Length; r++)
        {
            var renderer = meshes[r];
            var mesh = renderer.mesh;
            if (mesh == null || !renderer.isActiveAndEnabled)
                continue;
            if (!Matrix4x4.Invert(renderer.transform.localToWorldMatrix, out var toLocal))
                continue;
            var bounds = mesh.bounds;
            var min = bounds.min - new Vector3(Margin);
            var max = bounds.max + new Vector3(Margin);
            var from = Vector3.Transform(eye, toLocal);
            for (var h = 0; h < SightHeights.Length; h++)
            {
                var to = Vector3.Transform(feet + new Vector3(0f, SightHeights[h], 0f), toLocal);
                if (SegmentCrossesBox(from, to, min, max))
                    return true;
            }
        }
        return false;
    }

    /// <summary>The slab test: whether the segment from <paramref name="a"/> to <paramref name="b"/> meets the box.</summary>
    internal static bool SegmentCrossesBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        var d = b - a;
        var enter = 0f;
        var leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = a[axis];
            var delta = d[axis];
            if (MathF.Abs(delta) < 1e-7f)
            {
                if (start < min[axis] || start > max[axis])
                    return false;
                continue;
            }
            var t0 = (min[axis] - start) / delta;
            var t1 = (max[axis] - start) / delta;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave)
                return false;
        }
        return true;
    }

    private static void Apply(MeshRenderer[] meshes, float alpha)
    {
        for (var r = 0; r < meshes.Length; r++)
        {
            var material = meshes[r].sharedMaterial;
            if (material == null)
                continue;
            var c = material.color;
            material.color = c with { a = alpha };
        }
    }
}
