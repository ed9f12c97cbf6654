namespace Tarmac.Platform.Physics;

/// <summary>Boxes are oriented boxes; spheres and capsules are both a segment with a radius.</summary>
internal enum ShapeKind
{
    Box,
    Round,
}
