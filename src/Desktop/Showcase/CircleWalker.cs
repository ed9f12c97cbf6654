using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;

namespace Tarmac.Desktop.Showcase;

/// <summary>Walks its object round a circle, facing the way it goes, with a little bounce in its step.</summary>
internal sealed class CircleWalker : Behaviour
{
    public Vector3 centre { get; set; }

    public float radius { get; set; } = 3f;

    /// <summary>Metres per second along the circle; positive walks clockwise seen from above.</summary>
    public float speed { get; set; } = 2f;

    public float baseHeight { get; set; }

    private float angle;

    protected override void Update()
    {
        angle += speed / radius * Time.deltaTime;
        var heading = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
        var tangent = new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle));
        var bounce = MathF.Abs(MathF.Sin(angle * radius * 2.5f)) * 0.08f;
        transform.position = centre + heading * radius + new Vector3(0f, baseHeight + bounce, 0f);
        transform.rotation = QuaternionMath.LookRotation(speed >= 0f ? tangent : -tangent, Vector3.UnitY);
    }
}
