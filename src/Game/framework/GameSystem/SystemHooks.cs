namespace Ostrel;

/// <summary>The hooks of <see cref="IGameSystem"/> as flags, one per hook.</summary>
[Flags]
public enum SystemHooks
{
    None = 0,
    GameStart = 1 << 0,
    StateEnter = 1 << 1,
    Init = 1 << 2,
    Update = 1 << 3,
    LateUpdate = 1 << 4,
    FixedUpdate = 1 << 5,
    CustomTick = 1 << 6,
    StateExit = 1 << 7,
    GameEnd = 1 << 8,
}
