using Tarmac.Platform.Objects;

namespace Ostrel;

/// <summary>
/// The base of every gameplay system. A system overrides only the hooks it needs; its game state calls a hook
/// only on systems whose class overrides it, so an unused hook costs nothing per frame.
/// </summary>
/// <remarks>
/// Order of calls in a run: <c>OnGameStart</c> (before any state is entered), then on the first entry into the
/// system's state <c>OnInit</c>, then <c>OnStateEnter</c>; while the state is current <c>OnFixedUpdate</c>,
/// <c>OnUpdate</c> and <c>OnLateUpdate</c>; <c>OnStateExit</c> when it is left; <c>OnGameEnd</c> on restart.
/// The three records below are injected before <c>OnGameStart</c>.
/// </remarks>
public abstract class GameSystem : Behaviour, IGameSystem
{
    protected PlayerData player = null!;
    protected GameConfig config = null!;
    protected GameData game = null!;

    public virtual void OnCustomTick() { }

    public virtual void OnFixedUpdate() { }

    public virtual void OnGameEnd() { }

    public virtual void OnGameStart() { }

    public virtual void OnInit() { }

    public virtual void OnLateUpdate() { }

    public virtual void OnStateEnter() { }

    public virtual void OnStateExit() { }

    public virtual void OnUpdate() { }
}
