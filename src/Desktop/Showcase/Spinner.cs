/*
 * Adds a small turn about the world's Y axis each frame, scaled by the frame's time so the speed
 * does not follow the frame rate.
 */
using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;

namespace Tarmac.Desktop.Showcase;

/// <summary>Turns its object about the vertical axis.</summary>
internal sealed class Spinner : Behaviour
{
    public float degreesPerSecond { get; set; } = 45f;

    protected override void Update() =>
        transform.rotation = QuaternionMath.AngleAxis(degreesPerSecond * Time.deltaTime, Vector3.UnitY) * transform.rotation;
}
