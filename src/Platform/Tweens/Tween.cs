using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;

namespace Tarmac.Platform.Tweens;

/// <summary>
/// Creates and controls tweens of the current world. A tween plays from the value its getter reads when it
/// starts (after its delay) to the end value, with <see cref="defaultEase"/> unless told otherwise.
/// </summary>
public static class Tween
{
    private static TweenManager Manager => World.Current.GetModule<TweenManager>();

    /// <summary>The ease of tweens that set none (OutQuad unless changed); per world.</summary>
    public static Ease defaultEase
    {
        get => Manager.defaultEase;
        set => Manager.defaultEase = value;
    }

    public static Tweener To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Value(getter, setter, end, duration, TweenInterpolation.Float);

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Value(getter, setter, end, duration, TweenInterpolation.Vector2);

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Value(getter, setter, end, duration, TweenInterpolation.Vector3);

    /// <summary>A rotation tween along the shorter arc (spherical interpolation).</summary>
    public static Tweener To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Value(getter, setter, end, duration, TweenInterpolation.Quaternion);

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Value(getter, setter, end, duration, TweenInterpolation.Color);

    /// <summary>A punch of a vector value; see <see cref="TransformTweens.TweenPunchScale"/>.</summary>
    public static Tweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var manager = Manager;
        var core = manager.Rent<PunchTweener>();
        core.Setup(getter, setter, punch, duration, vibrato, elasticity);
        return new Tweener(manager.Add(core));
    }

    /// <summary>An empty sequence, already playing; fill it in the same frame.</summary>
    public static Sequence Sequence()
    {
        var manager = Manager;
        return new Sequence(manager.Add(manager.Rent<SequenceCore>()));
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of tween time.</summary>
    public static Sequence DelayedCall(float delay, Action callback) =>
        Sequence().AppendInterval(delay).AppendCallback(callback);

    /// <summary>Kills every tween of that target or id without completing it (no completion callback), or completes each first.</summary>
    public static int Kill(object targetOrId, bool complete = false) => Manager.Kill(targetOrId, complete);

    /// <summary>Returns every tween of that target or id to its start values and pauses it.</summary>
    public static int Rewind(object targetOrId, bool includeDelay = true) => Manager.Rewind(targetOrId, includeDelay);

    public static int Pause(object targetOrId) => Manager.SetPlaying(targetOrId, play: false);

    public static int Play(object targetOrId) => Manager.SetPlaying(targetOrId, play: true);

    /// <summary>Whether a tween of that target or id is alive, playing or paused.</summary>
    public static bool IsTweening(object targetOrId) => Manager.IsTweening(targetOrId);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    /// <summary>
    /// Kills, without callbacks, every tween that destroying <paramref name="root"/> would drop (its own, its
    /// components' and its children's, and the sequences that hold one): for clones hidden to be reused.
    /// </summary>
    public static int KillWithin(GameObject root) => Manager.KillWithin(root);

    /// <summary>Live top-level tweens and sequences of the current world.</summary>
    public static int TotalCount => Manager.Count;

    private static Tweener Value<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> interpolate)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var manager = Manager;
        var core = manager.Rent<ValueTweener<T>>();
        core.Setup(getter, setter, end, duration, interpolate);
        return new Tweener(manager.Add(core));
    }

    /// <summary>A tween of a value of <paramref name="owner"/> read and written by static accessors: nothing allocated.</summary>
    internal static Tweener Value<T>(TweenManager manager, object owner, Func<object, T> getter, Action<object, T> setter, T end, float duration, Func<T, T, float, T> interpolate)
    {
        var core = manager.Rent<ValueTweener<T>>();
        core.Setup(owner, getter, setter, end, duration, interpolate);
        core.target = owner;
        return new Tweener(manager.Add(core));
    }
}
