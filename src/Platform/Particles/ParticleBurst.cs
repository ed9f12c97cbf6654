using System.Numerics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.UI;

namespace Tarmac.Platform.Particles;

/// <summary>
/// A particle emitter: <see cref="Play"/> throws out <see cref="count"/> particles at once (and, with a
/// <see cref="rateOverTime"/>, keeps emitting until <see cref="Stop"/>). Each particle flies at a random speed in a
/// direction of the <see cref="shape"/>, falls with gravity × <see cref="gravityModifier"/>, and changes size and
/// colour from start to end over its life. The platform steps emitters after Update in scaled time, into a
/// preallocated array the renderer reads with <see cref="GetParticles"/>.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    private Particle[] particles = [];
    private int alive;
    private bool emitting;
    private float emitDebt;
    private int lastBurstFrame = -1;

    /// <summary>Particles thrown out by each <see cref="Play"/>.</summary>
    public int count { get; set; } = 20;

    /// <summary>Particles per second while playing, after the burst; 0 for a burst alone.</summary>
    public float rateOverTime { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public ValueRange lifetime { get; set; } = new(0.6f, 1f);

    /// <summary>Metres per second at birth.</summary>
    public ValueRange speed { get; set; } = new(2f, 4f);

    public EmitterShape shape { get; set; } = EmitterShape.Sphere;

    /// <summary>Half-angle of <see cref="EmitterShape.ConeUp"/>, degrees.</summary>
    public float coneAngle { get; set; } = 25f;

    /// <summary>Particles are born up to this far from the emitter, along their direction.</summary>
    public float radius { get; set; }

    /// <summary>How much of the world's gravity pulls on the particles (0 none, 1 all).</summary>
    public float gravityModifier { get; set; }

    /// <summary>Edge length in metres at birth.</summary>
    public ValueRange startSize { get; set; } = new(0.2f);

    /// <summary>Size at the end of life as a multiple of the start size; 1 keeps it.</summary>
    public float endSizeFactor { get; set; } = 1f;

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white.WithAlpha(0f);

    public bool playOnAwake { get; set; } = true;

    public SimulationSpace simulationSpace { get; set; } = SimulationSpace.World;

    /// <summary>The picture drawn for each particle; a soft round blob when null.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool isPlaying => emitting || alive > 0;

    public bool isEmitting => emitting;

    public int particleCount => alive;

    /// <summary>The live particles, valid until the next step.</summary>
    public ReadOnlySpan<Particle> GetParticles() => particles.AsSpan(0, alive);

    /// <summary>Throws out a burst now (once per frame, however often it is asked) and starts emitting.</summary>
    public void Play()
    {
        if (!gameObject.activeInHierarchy)
            return;
        var frame = world.Clock.frameCount;
        emitting = rateOverTime > 0f;
        emitDebt = 0f;
        if (lastBurstFrame == frame)
            return;
        lastBurstFrame = frame;
        Reserve();
        for (var i = 0; i < count; i++)
            Emit();
    }

    /// <summary>Stops emitting; the live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear)
            Clear();
    }

    public void Clear() => alive = 0;

    protected override void OnEnable()
    {
        ParticleWorld.Of(world).Add(this);
        if (playOnAwake)
            Play();
    }

    protected override void OnDisable()
    {
        ParticleWorld.Of(world).Remove(this);
        emitting = false;
        alive = 0;
    }

    /// <summary>One step of <paramref name="deltaTime"/> seconds; allocates nothing.</summary>
    internal void Simulate(float deltaTime, Vector3 gravity)
    {
        if (deltaTime <= 0f)
            return;
        var local = simulationSpace == SimulationSpace.Local;
        var pull = gravity * gravityModifier;
        if (local)
            pull = transform.InverseTransformDirection(pull);
        var toWorld = transform.localToWorldMatrix;
        var sizeFactorEnd = endSizeFactor;
        for (var i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.age += deltaTime;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--alive];
                i--;
                continue;
            }
            p.velocity += pull * deltaTime;
            p.simulatedPosition += p.velocity * deltaTime;
            var t = p.age / p.lifetime;
            p.size = p.startSize * (1f + (sizeFactorEnd - 1f) * t);
            p.color = Color.Lerp(startColor, endColor, t);
            p.position = local ? Vector3.Transform(p.simulatedPosition, toWorld) : p.simulatedPosition;
        }
        if (!emitting)
            return;
        emitDebt += rateOverTime * deltaTime;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            Emit();
        }
    }

    /// <summary>Room for a burst and what the rate adds over the longest life; grows only when the settings ask for more.</summary>
    private void Reserve()
    {
        var needed = Math.Max(0, count) + (int)MathF.Ceiling(Math.Max(0f, rateOverTime) * lifetime.largest) + 1;
        if (particles.Length >= needed)
            return;
        var grown = new Particle[needed];
        Array.Copy(particles, grown, alive);
        particles = grown;
    }

    private void Emit()
    {
        if (alive >= particles.Length)
            Reserve();
        if (alive >= particles.Length)
            return;
        var random = world.Random;
        var direction = Direction(random);
        var along = radius > 0f ? random.Range(0f, radius) : 0f;
        var velocity = direction * speed.Sample(random);
        Vector3 at;
        Vector3 worldAt;
        if (simulationSpace == SimulationSpace.Local)
        {
            at = direction * along;
            worldAt = transform.TransformPoint(at);
        }
        else
        {
            var rotation = transform.rotation;
            at = transform.position + Vector3.Transform(direction * along, rotation);
            velocity = Vector3.Transform(velocity, rotation);
            worldAt = at;
        }
        var size = startSize.Sample(random);
        particles[alive++] = new Particle
        {
            position = worldAt,
            simulatedPosition = at,
            velocity = velocity,
            size = size,
            startSize = size,
            color = startColor,
            age = 0f,
            lifetime = Math.Max(1e-3f, lifetime.Sample(random)),
        };
    }

    private Vector3 Direction(RandomService random)
    {
        // Uniform over the sphere's area: height uniform in the allowed band, angle round the axis uniform.
        var lowest = shape switch
        {
            EmitterShape.Hemisphere => 0f,
            EmitterShape.ConeUp => MathF.Cos(Math.Clamp(coneAngle, 0f, 180f) * Mathf.Deg2Rad),
            _ => -1f,
        };
        var y = random.Range(lowest, 1f);
        var angle = random.Range(0f, 2f * MathF.PI);
        var r = MathF.Sqrt(Math.Max(0f, 1f - y * y));
        return new Vector3(r * MathF.Cos(angle), y, r * MathF.Sin(angle));
    }
}
