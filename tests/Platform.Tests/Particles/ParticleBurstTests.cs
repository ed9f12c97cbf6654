/*
 * Checks a particle emitter's counts, motion, directions, looks and playback by stepping a seeded
 * world and reading the particles back through GetParticles. NewBurst sets up the emitter on an
 * inactive object and then activates it, which with playOnAwake emits the burst at once, before
 * any Tick. Run then advances the world in fixed steps. The seed makes the random lifetimes,
 * speeds and directions repeatable.
 */
using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Particles;
using Tarmac.Platform.Rendering;

namespace Tarmac.Platform.Tests.Particles;

[Collection("Steady allocation")]
public sealed class ParticleBurstTests
{
    /// <summary>
    /// The object is inactive while setup runs, so the settings, including the emitter's rotation,
    /// are in place when activation starts the burst. Had the component been added to an active
    /// object, it could have played with its defaults.
    /// </summary>
    private static (World World, ParticleBurst Burst) NewBurst(Action<ParticleBurst> setup, int seed = 3, bool playOnAwake = true)
    {
        var world = new World(seed).MakeCurrent();
        var go = new GameObject("fx");
        go.SetActive(false);
        var burst = go.AddComponent<ParticleBurst>();
        burst.playOnAwake = playOnAwake;
        setup(burst);
        go.SetActive(true);
        return (world, burst);
    }

    private static void Run(World world, float seconds, float dt = 0.01f)
    {
        // Rounds instead of truncating: a quotient just under 45 from 0.45 / 0.01 would otherwise
        // lose a step.
        var steps = (int)MathF.Round(seconds / dt);
        for (var i = 0; i < steps; i++)
            world.Tick(dt);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_the_emitter_stops_playing()
    {
        var (world, burst) = NewBurst(b =>
        {
            b.count = 12;
            b.lifetime = new ValueRange(0.5f, 1f);
        });
        Assert.Equal(12, burst.particleCount);
        // Lifetimes lie between 0.5 and 1 s: at 0.45 s no particle has died, at 0.75 s some have,
        // at 1.05 s all have.
        Run(world, 0.45f);
        Assert.Equal(12, burst.particleCount);
        Run(world, 0.3f);
        Assert.InRange(burst.particleCount, 1, 11);
        foreach (var p in burst.GetParticles())
            Assert.True(p.age < p.lifetime);
        Run(world, 0.3f);
        Assert.Equal(0, burst.particleCount);
        Assert.False(burst.isPlaying);
    }

    [Fact]
    public void Gravity_pulls_particles_down_by_its_modifier()
    {
        var (world, burst) = NewBurst(b =>
        {
            b.count = 3;
            b.speed = new ValueRange(0f);
            b.lifetime = new ValueRange(5f);
            b.gravityModifier = 0.5f;
        });
        Run(world, 1f);
        foreach (var p in burst.GetParticles())
        {
            // From rest, 1 s at half gravity gives -4.905 m/s and about -2.45 m; the position is
            // checked more loosely because stepping in time adds a small error.
            Assert.Equal(-0.5f * 9.81f, p.velocity.Y, 2);
            Assert.Equal(-0.5f * 0.5f * 9.81f, p.position.Y, 1); // ½·g′·t², to the step's accuracy
            Assert.Equal(0f, p.position.X, 4);
        }
    }

    [Theory]
    [InlineData(EmitterShape.ConeUp, 25f)]
    [InlineData(EmitterShape.Hemisphere, 90f)]
    public void Directions_stay_inside_the_shape_and_speeds_inside_their_range(EmitterShape shape, float maxAngle)
    {
        var (_, burst) = NewBurst(b =>
        {
            b.count = 200;
            b.shape = shape;
            b.coneAngle = 25f;
            b.speed = new ValueRange(2f, 3f);
            b.transform.rotation = QuaternionMath.Euler(0f, 0f, 90f); // the emitter's up now points to −X
        });
        // No Tick has run, so the velocities are those given at emission. The hemisphere case is
        // not held to coneAngle and allows up to 90 degrees from up.
        var up = burst.transform.up;
        foreach (var p in burst.GetParticles())
        {
            Assert.InRange(p.velocity.Length(), 2f - 1e-4f, 3f + 1e-4f);
            Assert.True(VectorMath.Angle(up, p.velocity) <= maxAngle + 0.01f);
        }
    }

    [Fact]
    public void A_sphere_sends_particles_every_way()
    {
        var (_, burst) = NewBurst(b => b.count = 100);
        var particles = burst.GetParticles();
        var downwards = 0;
        foreach (var p in particles)
            downwards += p.velocity.Y < 0f ? 1 : 0;
        // About 50 of 100 are expected; the limits lie five standard deviations away.
        Assert.InRange(downwards, 25, 75);
    }

    [Fact]
    public void Size_and_colour_go_from_start_to_end_over_the_life()
    {
        var (world, burst) = NewBurst(b =>
        {
            b.count = 1;
            b.lifetime = new ValueRange(1f);
            b.startSize = new ValueRange(0.4f);
            b.endSizeFactor = 0f;
            b.startColor = Color.red;
            b.endColor = Color.blue;
        });
        Run(world, 0.5f);
        var p = burst.GetParticles()[0];
        // Half-way through its life the size is 0.4 x (1 + 0) / 2 = 0.2, and the colour is half
        // red, half blue.
        Assert.Equal(0.2f, p.size, 3);
        Assert.Equal(0.5f, p.color.r, 2);
        Assert.Equal(0.5f, p.color.b, 2);
    }

    [Fact]
    public void Play_on_request_time_scale_and_deactivation()
    {
        var (world, burst) = NewBurst(b => b.count = 5, playOnAwake: false);
        Assert.False(burst.isPlaying);
        burst.Play();
        burst.Play(); // once per frame
        // Two calls in one frame count once: 5 particles, not 10.
        Assert.Equal(5, burst.particleCount);
        world.Clock.timeScale = 0f;
        Run(world, 5f, 0.1f);
        Assert.Equal(5, burst.particleCount);
        burst.gameObject.SetActive(false);
        Assert.Equal(0, burst.particleCount);
        Assert.False(burst.isPlaying);
    }

    [Fact]
    public void A_rate_keeps_emitting_until_stopped()
    {
        var (world, burst) = NewBurst(b =>
        {
            b.count = 0;
            b.rateOverTime = 50f;
            b.lifetime = new ValueRange(10f);
        });
        Run(world, 1f, 0.02f);
        // 50 per second for 1 s gives 50; the lower limit leaves room for one or two not yet due.
        Assert.InRange(burst.particleCount, 48, 50);
        burst.Stop();
        Run(world, 1f, 0.02f);
        // The particles live 10 s, so those already out remain; had emission gone on there would
        // be near 100.
        Assert.InRange(burst.particleCount, 48, 50);
        burst.Stop(clear: true);
        Assert.Equal(0, burst.particleCount);
    }

    [Fact]
    public void Local_particles_move_with_the_emitter_and_world_ones_stay()
    {
        var (world, local) = NewBurst(b =>
        {
            b.count = 1;
            b.speed = new ValueRange(0f);
            b.lifetime = new ValueRange(5f);
            b.simulationSpace = SimulationSpace.Local;
        });
        // Built by hand because NewBurst would make another world current.
        var other = new GameObject("stay");
        other.SetActive(false);
        var stay = other.AddComponent<ParticleBurst>();
        stay.count = 1;
        stay.speed = new ValueRange(0f);
        stay.lifetime = new ValueRange(5f);
        other.SetActive(true);
        local.transform.position = new Vector3(4f, 0f, 0f);
        other.transform.position = new Vector3(4f, 0f, 0f);
        world.Tick(0.02f);
        // GetParticles reports world positions even for local simulation, so the emitter's move
        // shows up here.
        Assert.Equal(new Vector3(4f, 0f, 0f), local.GetParticles()[0].position);
        Assert.Equal(Vector3.Zero, stay.GetParticles()[0].position);
    }

    [Fact]
    public void The_same_seed_gives_the_same_burst()
    {
        // Makes a new world per call, so the random sequence starts over from the seed.
        static Vector3 First(int seed) => NewBurst(b => b.count = 4, seed).Burst.GetParticles()[3].velocity;
        Assert.Equal(First(11), First(11));
        Assert.NotEqual(First(11), First(12));
    }

    [Fact]
    public void Stepping_allocates_nothing()
    {
        var (world, burst) = NewBurst(b =>
        {
            b.count = 50;
            b.rateOverTime = 30f;
            b.lifetime = new ValueRange(1f, 2f);
            b.gravityModifier = 1f;
        });
        world.Tick(0.02f);
        var module = ParticleWorld.Of(world);
        // The first Tick and the lookup of the module stay outside the measured stretch, and
        // FrameStep is called directly so that only the particle step is counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
            module.FrameStep();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(burst.isPlaying);
    }
}
