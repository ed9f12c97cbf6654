using System.Numerics;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Gameplay.Player;

/// <summary>The passengers' waiting platform at the gate: where new passengers are placed, in its local space.</summary>
public sealed class PlatformComponent : Behaviour
{
    /// <summary>The least distance kept between two waiting passengers.</summary>
    internal float distance = 1f;

    /// <summary>The local X range (minimum, maximum) of the spawn rectangle.</summary>
    internal Vector2 borderX = new(-1f, 1f);

    /// <summary>The local Z range (minimum, maximum) of the spawn rectangle.</summary>
    internal Vector2 borderZ = new(-1f, 1f);

    /// <summary>Half the fenced deck's size in its local space: the fence at ±X and −Y (local Z), open at +Y.</summary>
    internal Vector2 fenceHalfSize;

    public float Distance => distance;

    public Vector2 FenceHalfSize => fenceHalfSize;

    public Vector2 BorderX => borderX;

    public Vector2 BorderZ => borderZ;

    /// <summary>
    /// Whether a world point lies within the fence (at ±X and −Z, open at +Z), the fence grown by
    /// <paramref name="margin"/> on every side.
    /// </summary>
    public bool Encloses(Vector3 point, float margin = 0f)
    {
        var local = transform.InverseTransformPoint(point);
        var half = fenceHalfSize + new Vector2(margin);
        return MathF.Abs(local.X) < half.X && local.Z > -half.Y && local.Z < half.Y;
    }
}
