namespace Tarmac.Platform.Particles;

public enum SimulationSpace
{
    /// <summary>Particles stay where they were born when the emitter moves.</summary>
    World,

    /// <summary>Particles move with the emitter (an overlay on the camera, say).</summary>
    Local,
}
