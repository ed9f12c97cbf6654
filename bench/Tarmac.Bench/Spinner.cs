/*
 * Gives each frame a small, constant amount of transform work.
 */
using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Bench;

/// <summary>An ordinary behaviour's frame: a little arithmetic on its transform.</summary>
public sealed class Spinner : Behaviour
{
    private float phase;

    protected override void Update()
    {
        phase += Time.deltaTime;
        var p = transform.localPosition;
        // Height is set outright from the phase, replacing any starting Y, whereas the rotation
        // below accumulates at one radian a second.
        p.Y = MathF.Sin(phase) * 0.5f;
        transform.localPosition = p;
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.deltaTime);
    }
}
