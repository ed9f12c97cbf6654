using System.Numerics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Animation;

/// <summary>
/// Plays keyed clips on its own object: local position, rotation and scale, and an <see cref="alpha"/> for
/// renderers and UI. One clip plays at a time, in scaled time, sampled each frame after the tweens and before
/// LateUpdate. With <see cref="playAutomatically"/> the default <see cref="clip"/> starts whenever the
/// component is enabled on an active object (so when a clone appears). Curves it lacks leave those values as
/// they are.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationState> states = [];
    private AnimationState? playing;
    private Vector3 baseEuler;

    internal bool queued;

    /// <summary>The default clip, played by <see cref="Play()"/> and on enable.</summary>
    public AnimationClip? clip;

    public bool playAutomatically = true;

    /// <summary>Used by clips whose own wrap mode is Default.</summary>
    public WrapMode wrapMode = WrapMode.Default;

    /// <summary>The last sampled alpha; 1 until a clip with an alpha curve plays.</summary>
    public float alpha { get; private set; } = 1f;

    public bool isPlaying => playing != null;

    /// <summary>The state of the clip of that name, or null.</summary>
    public AnimationState? this[string name] => FindState(name);

    public int GetClipCount() => states.Count;

    public AnimationClip? GetClip(string name) => FindState(name)?.clip;

    /// <summary>Adds <paramref name="clip"/> under <paramref name="newName"/>, replacing a clip of that name.</summary>
    public void AddClip(AnimationClip clip, string newName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(newName);
        RemoveClip(newName);
        states.Add(new AnimationState(newName, clip));
    }

    public void RemoveClip(string name)
    {
        for (var i = states.Count - 1; i >= 0; i--)
        {
            if (states[i].name != name)
                continue;
            if (ReferenceEquals(states[i], playing))
                Stop();
            states.RemoveAt(i);
        }
    }

    /// <summary>Plays the default clip from its start; false without one or while the object is inactive.</summary>
    public bool Play()
    {
        if (clip == null)
            return false;
        var state = FindState(clip.name);
        if (state == null || !ReferenceEquals(state.clip, clip))
        {
            AddClip(clip, clip.name);
            state = FindState(clip.name)!;
        }
        return Begin(state);
    }

    /// <summary>Plays the clip of that name from its start, stopping any other; false when there is none.</summary>
    public bool Play(string name)
    {
        var state = FindState(name);
        if (state == null && clip != null && clip.name == name)
            return Play();
        return state != null && Begin(state);
    }

    public bool IsPlaying(string name) => playing != null && playing.name == name;

    /// <summary>Stops playing and rewinds; the object keeps the pose it has.</summary>
    public void Stop()
    {
        if (playing == null)
            return;
        playing.time = 0f;
        playing = null;
    }

    public void Stop(string name)
    {
        if (IsPlaying(name))
            Stop();
    }

    /// <summary>Poses the object at the playing clip's current time now.</summary>
    public void Sample()
    {
        if (playing != null)
            Apply(playing, WrappedTime(playing, out _));
    }

    protected override void OnEnable()
    {
        if (playAutomatically && clip != null)
            Play();
    }

    protected override void OnDisable() => Stop();

    private bool Begin(AnimationState state)
    {
        if (!gameObject.activeInHierarchy)
            return false;
        playing = state;
        state.time = 0f;
        baseEuler = transform.localEulerAngles;
        Apply(state, 0f);
        world.GetModule<AnimationWorld>().AddPlaying(this);
        return true;
    }

    /// <summary>Advances by <paramref name="deltaTime"/> and poses; false once the clip has stopped.</summary>
    internal bool Advance(float deltaTime)
    {
        var state = playing;
        if (state == null)
            return false;
        state.time += deltaTime * state.speed;
        Apply(state, WrappedTime(state, out var finished));
        if (finished)
            Stop();
        return playing != null;
    }

    private float WrappedTime(AnimationState state, out bool finished)
    {
        finished = false;
        var length = state.clip.length;
        var t = state.time;
        var mode = state.wrapMode != WrapMode.Default ? state.wrapMode : wrapMode;
        switch (mode)
        {
            case WrapMode.Loop:
                return length > 0f ? Mathf.Repeat(t, length) : 0f;
            case WrapMode.PingPong:
                return length > 0f ? Mathf.PingPong(t, length) : 0f;
            case WrapMode.ClampForever:
                return Math.Clamp(t, 0f, length);
            default:
                finished = t >= length || t < 0f;
                return Math.Clamp(t, 0f, length);
        }
    }

    private void Apply(AnimationState state, float t)
    {
        var c = state.clip;
        var pose = transform;
        if (c.CurveAt(0) != null || c.CurveAt(1) != null || c.CurveAt(2) != null)
            pose.localPosition = Evaluate(c, 0, t, pose.localPosition);
        if (c.CurveAt(3) != null || c.CurveAt(4) != null || c.CurveAt(5) != null)
            pose.localEulerAngles = Evaluate(c, 3, t, baseEuler);
        if (c.CurveAt(6) != null || c.CurveAt(7) != null || c.CurveAt(8) != null)
            pose.localScale = Evaluate(c, 6, t, pose.localScale);
        var a = c.CurveAt(9);
        if (a != null)
            alpha = a.Evaluate(t);
    }

    private static Vector3 Evaluate(AnimationClip c, int first, float t, Vector3 current) => new(
        c.CurveAt(first)?.Evaluate(t) ?? current.X,
        c.CurveAt(first + 1)?.Evaluate(t) ?? current.Y,
        c.CurveAt(first + 2)?.Evaluate(t) ?? current.Z);

    private AnimationState? FindState(string name)
    {
        for (var i = 0; i < states.Count; i++)
            if (states[i].name == name)
                return states[i];
        return null;
    }
}
