/*
 * Dispatches an effect at a raised, off-centre spot, runs one frame and measures every live
 * particle's distance from the expected place.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Feedback;
using Tarmac.Game.Tests.Content;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Particles;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Feedback;

/// <summary>In the real scene: a burst's particles start where the effect is asked for, not where its template stands.</summary>
[Collection("Game scene")]
public sealed class EffectPlacementTests
{
    /// <summary>
    /// The second value is the effect's height offset: with the spot at height 2, the places are at
    /// 2.4, 2 and 0.5.
    /// </summary>
    [Theory]
    [InlineData(EffectType.MoneyTake, 0.4f)]
    [InlineData(EffectType.PlaceOpen, 0f)]
    [InlineData(EffectType.PeopleOrder, -1.5f)]
    public void A_burst_throws_its_particles_out_from_its_place(EffectType type, float above)
    {
        using var host = AirportHost.Start();
        var spawn = new GameObject("Spawn").transform;
        spawn.position = new Vector3(6f, 2f, -4f);
        Signals.Get<EffectSignal>().Dispatch(spawn, type, Vector3.Zero);
        host.Step();

        var place = spawn.position + new Vector3(0f, above, 0f);
        // Bursts without particles are left out, and NotEmpty keeps the loop from passing with
        // nothing to check.
        var bursts = GameObject.FindObjectsOfType<ParticleBurst>().Where(b => b.particleCount > 0).ToList();
        Assert.NotEmpty(bursts);
        foreach (var burst in bursts)
            foreach (var particle in burst.GetParticles().ToArray())
                Assert.True(Vector3.Distance(particle.position, place) < 0.5f, $"{burst.name}: a particle at {particle.position}, the effect at {place}");
    }
}
