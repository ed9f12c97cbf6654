using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Content.Kit;

/// <summary>Turns and bobs its object gently in place (a model under a root that others move), so pickups catch the eye.</summary>
internal sealed class IdleSpin : Behaviour
{
    /// <summary>Degrees per second about the vertical axis.</summary>
    public float degreesPerSecond = 90f;

    /// <summary>Height of the bob, in metres; 0 keeps it level.</summary>
    public float bob = 0.06f;

    private Vector3 rest;
    private float phase;

    protected override void Awake()
    {
        rest = transform.localPosition;
        phase = InstancePhase();
    }

    protected override void Update()
    {
        phase += Time.deltaTime;
        transform.localRotation = QuaternionMath.Euler(0f, phase * degreesPerSecond, 0f);
        transform.localPosition = rest + new Vector3(0f, bob * (0.5f + 0.5f * MathF.Sin(phase * 3f)), 0f);
    }

    // Neighbours should not turn in step.
    private float InstancePhase() => (gameObject.instanceId % 97) * 0.37f;
}
