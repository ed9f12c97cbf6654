using System.Numerics;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Navigation;

/// <summary>
/// An oriented box in its object's local space (center, size) that the navigation grid is built from:
/// a walkable floor or an obstacle. Only enabled areas on active objects count, and only at the next
/// <see cref="NavMeshSurface.Build"/>: moving or switching an area does not change a grid already built.
/// </summary>
public sealed class NavMeshArea : Behaviour
{
    public NavMeshAreaKind kind = NavMeshAreaKind.Walkable;

    /// <summary>The box's center in the object's local space.</summary>
    public Vector3 center = Vector3.Zero;

    /// <summary>The box's size in the object's local space (scaled by the transform).</summary>
    public Vector3 size = Vector3.One;

    /// <summary>The eight corners of the box in world space.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 8)
            throw new ArgumentException("Room for eight corners is needed.", nameof(corners));
        var m = transform.localToWorldMatrix;
        var half = size * 0.5f;
        var i = 0;
        for (var sx = -1; sx <= 1; sx += 2)
            for (var sy = -1; sy <= 1; sy += 2)
                for (var sz = -1; sz <= 1; sz += 2)
                    corners[i++] = Vector3.Transform(center + new Vector3(sx * half.X, sy * half.Y, sz * half.Z), m);
    }

    protected override void OnEnable() => world.GetModule<NavigationWorld>().AddArea(this);

    protected override void OnDisable() => world.GetModule<NavigationWorld>().RemoveArea(this);
}
