using Tarmac.Platform.Objects;

namespace Tarmac.Game.Feedback;

/// <summary>Removes its own object a while after it appears; the delay is set per template.</summary>
public sealed class AutoDestroy : Behaviour
{
    /// <summary>Seconds of scaled time before the object goes.</summary>
    public float Timer = 1f;

    protected override void Start() => Destroy(gameObject, Timer);
}
