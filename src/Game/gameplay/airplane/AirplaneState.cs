namespace Tarmac.Game.Gameplay.Airplane;

/// <summary>The airplane's phases, announced on <c>AirplaneStateSignal</c>.</summary>
public enum AirplaneState
{
    Idle = 0,
    Takeoff = 1,
    Flight = 2,
    Landing = 3,
    Ready = 4,
}
