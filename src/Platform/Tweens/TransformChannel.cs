namespace Tarmac.Platform.Tweens;

/// <summary>Which vector of a transform a <see cref="TransformVectorTweener"/> drives.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
}
