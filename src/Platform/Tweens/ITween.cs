namespace Tarmac.Platform.Tweens;

/// <summary>
/// What every tween handle is: <see cref="Tweener"/>, <see cref="Sequence"/> and <see cref="TweenBase"/>. The
/// chainable settings (<see cref="TweenSettings"/>) work on any of them and return the same kind.
/// </summary>
public interface ITween
{
    /// <summary>The tween this handle was given for, or null once that tween has gone back to the pool.</summary>
    internal TweenCore? Live { get; }
}
