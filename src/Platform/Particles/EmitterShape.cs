namespace Tarmac.Platform.Particles;

/// <summary>The directions particles leave the emitter in, in the emitter's own axes.</summary>
public enum EmitterShape
{
    /// <summary>Every direction alike.</summary>
    Sphere,

    /// <summary>The upper half (+Y) of a sphere.</summary>
    Hemisphere,

    /// <summary>Within <see cref="ParticleBurst.coneAngle"/> of +Y.</summary>
    ConeUp,
}
