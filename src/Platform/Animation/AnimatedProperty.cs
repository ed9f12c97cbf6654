namespace Tarmac.Platform.Animation;

/// <summary>What a clip's curve drives on its object.</summary>
public enum AnimatedProperty
{
    LocalPositionX = 0,
    LocalPositionY = 1,
    LocalPositionZ = 2,

    /// <summary>Local Euler angles in degrees (applied Z, then X, then Y).</summary>
    LocalEulerX = 3,
    LocalEulerY = 4,
    LocalEulerZ = 5,
    LocalScaleX = 6,
    LocalScaleY = 7,
    LocalScaleZ = 8,

    /// <summary>An opacity the player exposes for renderers and UI to read.</summary>
    Alpha = 9,
}
