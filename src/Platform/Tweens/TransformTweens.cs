/*
 * Starts pooled tweens that move, turn, scale or punch a transform. Each shortcut only picks what
 * to drive and passes it to Channel, Rotate or Punch. These find the tween manager through the
 * transform, rent a core from it, set the core up, and let Add give it its target and hand it to
 * the manager. Moves and scales share one tweener, told apart by channel and axis, while punches
 * go through a getter and setter pair.
 */
using System.Numerics;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Tweens;

/// <summary>
/// Tween shortcuts on a transform. The transform is each tween's target, so <c>Tween.Kill(transform)</c>
/// stops them; a destroyed transform's tweens are dropped quietly.
/// </summary>
public static class TransformTweens
{
    public static Tweener TweenMove(this Transform transform, Vector3 end, float duration) =>
        Channel(transform, TransformChannel.Position, -1, end, duration);

    public static Tweener TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Channel(transform, TransformChannel.LocalPosition, -1, end, duration);

    /// <summary>
    /// Drives x alone. The tweener reads y and z afresh on each step, so a TweenMoveY can run on
    /// the same transform at the same time.
    /// </summary>
    public static Tweener TweenMoveX(this Transform transform, float end, float duration) =>
        Channel(transform, TransformChannel.Position, 0, AxisVector(0, end), duration);

    public static Tweener TweenMoveY(this Transform transform, float end, float duration) =>
        Channel(transform, TransformChannel.Position, 1, AxisVector(1, end), duration);

    public static Tweener TweenMoveZ(this Transform transform, float end, float duration) =>
        Channel(transform, TransformChannel.Position, 2, AxisVector(2, end), duration);

    public static Tweener TweenLocalMoveX(this Transform transform, float end, float duration) =>
        Channel(transform, TransformChannel.LocalPosition, 0, AxisVector(0, end), duration);

    public static Tweener TweenLocalMoveY(this Transform transform, float end, float duration) =>
        Channel(transform, TransformChannel.LocalPosition, 1, AxisVector(1, end), duration);

    public static Tweener TweenLocalMoveZ(this Transform transform, float end, float duration) =>
        Channel(transform, TransformChannel.LocalPosition, 2, AxisVector(2, end), duration);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="euler"/> (degrees).</summary>
    public static Tweener TweenRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, local: false, euler, duration, mode);

    /// <summary>Turns the local rotation to the Euler angles <paramref name="euler"/> (degrees).</summary>
    public static Tweener TweenLocalRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, local: true, euler, duration, mode);

    /// <summary>Scales the local scale uniformly to <paramref name="end"/> on every axis.</summary>
    public static Tweener TweenScale(this Transform transform, float end, float duration) =>
        TweenScale(transform, new Vector3(end), duration);

    public static Tweener TweenScale(this Transform transform, Vector3 end, float duration) =>
        Channel(transform, TransformChannel.LocalScale, -1, end, duration);

    public static Tweener TweenScaleX(this Transform transform, float end, float duration) =>
        Channel(transform, TransformChannel.LocalScale, 0, AxisVector(0, end), duration);

    public static Tweener TweenScaleY(this Transform transform, float end, float duration) =>
        Channel(transform, TransformChannel.LocalScale, 1, AxisVector(1, end), duration);

    public static Tweener TweenScaleZ(this Transform transform, float end, float duration) =>
        Channel(transform, TransformChannel.LocalScale, 2, AxisVector(2, end), duration);

    /// <summary>
    /// Punches the local scale by <paramref name="punch"/> and lets it swing back to where it was:
    /// max(2, (int)(vibrato × duration)) swings, each smaller, the backward ones times <paramref name="elasticity"/> (0 to 1).
    /// </summary>
    public static Tweener TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, LocalScale, SetLocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local position; see <see cref="TweenPunchScale"/>.</summary>
    public static Tweener TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, LocalPosition, SetLocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>Kills this transform's tweens; see <see cref="Tween.Kill"/>.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        Manager(transform).Kill(transform, complete);

    /// <summary>
    /// These lambdas take the transform as an argument and capture nothing, so one delegate of each
    /// kind serves all punches and no call allocates a closure.
    /// </summary>
    private static readonly Func<object, Vector3> LocalScale = static o => ((Transform)o).localScale;
    private static readonly Action<object, Vector3> SetLocalScale = static (o, v) => ((Transform)o).localScale = v;
    private static readonly Func<object, Vector3> LocalPosition = static o => ((Transform)o).localPosition;
    private static readonly Action<object, Vector3> SetLocalPosition = static (o, v) => ((Transform)o).localPosition = v;

    private static Tweener Channel(Transform transform, TransformChannel channel, int axis, Vector3 end, float duration)
    {
        // Comes first because it rejects a null transform before a core is taken from the pool.
        var manager = Manager(transform);
        var core = manager.Rent<TransformVectorTweener>();
        core.Setup(transform, channel, axis, end, duration);
        return Add(manager, transform, core);
    }

    /// <summary>
    /// The mode decides the way round: from 350 to 10 degrees on one axis, Fast turns by +20, as
    /// -340 is wrapped, while FastBeyond360 turns by the full -340.
    /// </summary>
    private static Tweener Rotate(Transform transform, bool local, Vector3 euler, float duration, RotateMode mode)
    {
        var manager = Manager(transform);
        var core = manager.Rent<EulerRotationTweener>();
        core.Setup(transform, local, euler, duration, mode);
        return Add(manager, transform, core);
    }

    /// <summary>
    /// The accessors come from the caller, so scale and position punches share one tweener; the
    /// transform is passed along as the object they are called with.
    /// </summary>
    private static Tweener Punch(Transform transform, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var manager = Manager(transform);
        var core = manager.Rent<PunchTweener>();
        core.Setup(transform, get, set, punch, duration, vibrato, elasticity);
        return Add(manager, transform, core);
    }

    /// <summary>
    /// Axis 1 with value 3 gives (0, 3, 0). The zeros only fill the vector, as the tweener reads
    /// end[axis] alone in single-axis mode. The axis must be 0 to 2: the indexer throws for others,
    /// so the -1 that means all axes must not come here.
    /// </summary>
    private static Vector3 AxisVector(int axis, float value)
    {
        var v = Vector3.Zero;
        v[axis] = value;
        return v;
    }

    private static Tweener Add(TweenManager manager, Transform transform, TweenerCore tween)
    {
        // Kill finds tweens by this target; it is set before Add so that the tween is not in the
        // manager without it.
        tween.target = transform;
        return new Tweener(manager.Add(tween));
    }

    /// <summary>
    /// Uses the world of the transform's own game object, where Tween uses World.Current, so the
    /// tween runs in the world its transform belongs to.
    /// </summary>
    private static TweenManager Manager(Transform transform) => Checked(transform).gameObject.world.GetModule<TweenManager>();

    /// <summary>
    /// An extension method can be called on null; this reports it under the parameter name that the
    /// public shortcuts use too.
    /// </summary>
    private static Transform Checked(Transform transform) => transform ?? throw new ArgumentNullException(nameof(transform));
}
