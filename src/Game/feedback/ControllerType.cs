namespace Tarmac.Game.Feedback;

/// <summary>Which view the cameras follow.</summary>
public enum ControllerType
{
    Player = 0,
    Airplane = 1,
}
