using System.Numerics;

namespace Tarmac.Platform.Physics;

/// <summary>
/// How two shapes touch: <see cref="Normal"/> is the direction that moves the first shape out of the second,
/// <see cref="Depth"/> how far it must move (negative: the gap between them), <see cref="Point"/> a point on the
/// second shape's surface.
/// </summary>
internal struct ShapeContact
{
    public Vector3 Normal;
    public float Depth;
    public Vector3 Point;
}
