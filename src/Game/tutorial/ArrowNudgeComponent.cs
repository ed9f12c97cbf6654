using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tutorial;

/// <summary>
/// Slides a floor arrow forward and back along its own +Z, so an arrow lying still at the player's feet still
/// catches the eye. The slide eases at both ends and takes <see cref="period"/> seconds out and back.
/// </summary>
public sealed class ArrowNudgeComponent : Behaviour
{
    /// <summary>The local position the slide starts from.</summary>
    internal Vector3 rest;

    /// <summary>How far forward it slides, in metres.</summary>
    internal float reach = 0.3f;

    internal float period = 0.8f;

    protected override void Awake() => rest = transform.localPosition;

    protected override void Update()
    {
        var phase = Time.time / period * 2f * MathF.PI;
        transform.localPosition = rest + new Vector3(0f, 0f, reach * 0.5f * (1f - MathF.Cos(phase)));
    }
}
