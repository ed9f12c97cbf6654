using System.Numerics;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Objects;

namespace Ostrel;

/// <summary>
/// The per-run record the systems share: scene references and live lists. It is created empty at every
/// scene load and filled by the systems' <c>OnInit</c>; each list is created by the one system that owns it.
/// Nothing of it is stored.
/// </summary>
public sealed class GameData
{
    /// <summary>Which controller the cameras follow now.</summary>
    public ControllerType CameraController;

    /// <summary>Movement input on the ground plane: x the joystick's horizontal value, y 0, z its vertical value.</summary>
    public Vector3 Direction;

    /// <summary>How long the ladder and door movements take, in seconds.</summary>
    public float LadderCooldown;

    /// <summary>The character's current movement speed.</summary>
    public float PlayerSpeed;

    /// <summary>The money template.</summary>
    public Template? MoneyPrefab;

    /// <summary>The joystick output turned by the camera's yaw.</summary>
    public Vector3 Joystick;

    /// <summary>While set, the joystick ignores touches.</summary>
    public bool ControlBlock;

    public DateTime LevelTime;

    /// <summary>Chooses between the win and the fail panel.</summary>
    public bool IsVictory;

    public bool GameOver;

    /// <summary>The scene object named "CameraPoint".</summary>
    public Transform? CameraPoint;

    public Camera? Cam;
}
