namespace Ostrel;

/// <summary>A system that owns one UI screen; injection hands it the scene's screen of class <typeparamref name="T"/>.</summary>
public abstract class GameSystemWithScreen<T> : GameSystem
    where T : class, IUIScreen
{
    protected T screen = null!;
}
