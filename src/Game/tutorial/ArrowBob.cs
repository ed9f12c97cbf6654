using System.Numerics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Tweens;

namespace Tarmac.Game.Tutorial;

/// <summary>
/// The bob of the on-screen pointer, in cycles of one second. A cycle starts over the target's x and z at the
/// arrow's own height; the arrow rises to the high end in half a second while its scale settles back to 1 in a
/// quarter, then sinks to the low end while it squashes to (1.3, 0.7, 1) in a quarter, each leg eased with the
/// tweens' default ease. The next cycle takes the target and heights of its own start, so a new step moves the
/// arrow at the next cycle. Stepped by its owner every frame instead of by tweens, so a running bob costs nothing.
/// </summary>
internal sealed class ArrowBob
{
    public const float Cycle = 1f;

    private const float Leg = Cycle * 0.5f;
    private const float ScaleLeg = Cycle * 0.25f;

    private static readonly Vector3 Squash = new(1.3f, 0.7f, 1f);

    private Transform? arrow;
    private float time;
    private float startHeight;
    private Vector3 startScale;
    private Vector2 heights;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => time;

    /// <summary>Starts a cycle of <paramref name="arrow"/> over <paramref name="target"/>; without a target it stays where it is.</summary>
    public void Begin(Transform arrow, Transform? target, Vector2 heights)
    {
        ArgumentNullException.ThrowIfNull(arrow);
        this.arrow = arrow;
        this.heights = heights;
        time = 0f;
        if (target is { isDestroyed: false })
        {
            var at = target.position;
            arrow.position = new Vector3(at.X, arrow.position.Y, at.Z);
        }
        startHeight = arrow.localPosition.Y;
        startScale = arrow.localScale;
    }

    /// <summary>Moves the bob on by <paramref name="deltaTime"/>; a finished cycle starts the next with the given target and heights.</summary>
    public void Step(float deltaTime, Transform? target, Vector2 heights)
    {
        if (arrow is not { isDestroyed: false })
            return;
        time += deltaTime;
        if (time >= Cycle)
        {
            var left = time - Cycle;
            Apply(Cycle);
            Begin(arrow, target, heights);
            time = Math.Min(left, Cycle);
        }
        Apply(time);
    }

    private void Apply(float t)
    {
        var y = t < Leg
            ? Mathf.LerpUnclamped(startHeight, heights.Y, Eased(t / Leg))
            : Mathf.LerpUnclamped(heights.Y, heights.X, Eased((t - Leg) / Leg));
        arrow!.localPosition = arrow.localPosition with { Y = y };
        Vector3 scale;
        if (t < ScaleLeg)
            scale = Vector3.Lerp(startScale, Vector3.One, Eased(t / ScaleLeg));
        else if (t < Leg)
            scale = Vector3.One;
        else if (t < Leg + ScaleLeg)
            scale = Vector3.Lerp(Vector3.One, Squash, Eased((t - Leg) / ScaleLeg));
        else
            scale = Squash;
        arrow.localScale = scale;
    }

    private static float Eased(float t) => Easing.Evaluate(Tween.defaultEase, Math.Clamp(t, 0f, 1f));
}
