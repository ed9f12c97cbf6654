namespace Tarmac.Platform.Animation;

/// <summary>One clip on an <see cref="Animation"/> player: its name there, time, speed and wrap mode.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
        wrapMode = clip.wrapMode;
    }

    public string name { get; }

    public AnimationClip clip { get; }

    /// <summary>Seconds since the clip started (scaled time × <see cref="speed"/>).</summary>
    public float time { get; set; }

    public float speed { get; set; } = 1f;

    /// <summary>The clip's own wrap mode unless changed here.</summary>
    public WrapMode wrapMode { get; set; }

    public float length => clip.length;

    public float normalizedTime
    {
        get => clip.length > 0f ? time / clip.length : 0f;
        set => time = value * clip.length;
    }
}
