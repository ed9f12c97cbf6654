using System.Numerics;
using Tarmac.Platform.Core;

namespace Tarmac.Platform.Particles;

/// <summary>A world's enabled particle emitters, stepped after Update in scaled time; the renderer walks them.</summary>
public sealed class ParticleWorld : WorldModule
{
    private readonly List<ParticleBurst> emitters = [];

    public override int Order => ModuleOrder.Particles;

    public static ParticleWorld Of(World world) => world.GetModule<ParticleWorld>();

    /// <summary>The pull on particles with a gravity modifier of 1, metres per second squared.</summary>
    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    public int emitterCount => emitters.Count;

    public ParticleBurst GetEmitter(int index) => emitters[index];

    internal void Add(ParticleBurst emitter) => emitters.Add(emitter);

    internal void Remove(ParticleBurst emitter) => emitters.Remove(emitter);

    public override void FrameStep()
    {
        var clock = World.Clock;
        var dt = clock.deltaTime;
        for (var i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e.isPlaying)
                e.Simulate(dt, gravity);
        }
    }
}
