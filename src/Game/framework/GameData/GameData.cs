using System.Numerics;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Baggage;
using Tarmac.Game.Gameplay.Food;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tutorial;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Objects;

namespace Ostrel;

/// <summary>
/// The per-run record the systems share: scene references and live lists. It is created empty at every
/// scene load and filled by the systems' <c>OnInit</c>; each list is created by the one system that owns it.
/// The scene references and lists are absent (null) until their writer's <c>OnInit</c> has run, so writers start
/// before readers: a system declares what it writes here in its start-up with <see cref="ProvidesAttribute"/> and
/// what it reads with <see cref="NeedsAttribute"/>, and <see cref="StartupOrderCheck"/> holds an order to them.
/// Nothing of it is stored.
/// </summary>
public sealed class GameData
{
    /// <summary>The food kinds on offer, in the scene's order.</summary>
    public List<FoodData> FoodList = null!;

    /// <summary>Which controller the cameras follow now.</summary>
    public ControllerType CameraController;

    /// <summary>Movement input on the ground plane: x the joystick's horizontal value, y 0, z its vertical value.</summary>
    public Vector3 Direction;

    /// <summary>The moving airport floor.</summary>
    public GroundComponent Ground = null!;

    /// <summary>The passengers' waiting platform.</summary>
    public PlatformComponent Platform = null!;

    public AirplaneComponent Airplane = null!;

    /// <summary>How long the ladder and door movements take, in seconds.</summary>
    public float LadderCooldown;

    /// <summary>The bags in the airplane's hold, in loading order.</summary>
    public List<ItemComponent> BaggageList = null!;

    /// <summary>The player character.</summary>
    public CharacterComponent Player = null!;

    /// <summary>The character's current movement speed.</summary>
    public float PlayerSpeed;

    /// <summary>What the character carries, bottom first.</summary>
    public List<ItemComponent> PlayerItemList = null!;

    public ConveyorComponent Conveyor = null!;

    /// <summary>The bags on the conveyor, in drop order.</summary>
    public List<ItemComponent> ConveyorList = null!;

    /// <summary>Passengers waiting on the platform.</summary>
    public List<PeopleData> PeoplePlatformList = null!;

    /// <summary>Passengers walking from the platform to their seats.</summary>
    public List<PeopleData> PeopleOnPlaneList = null!;

    /// <summary>Passengers seated in the airplane, in the order they sat down.</summary>
    public List<PeopleData> PeoplePlaneList = null!;

    /// <summary>Passengers walking from the cabin to an exit.</summary>
    public List<PeopleData> PeopleFromPlaneList = null!;

    /// <summary>The money template.</summary>
    public Template? MoneyPrefab;

    /// <summary>Money, food and bag clones, kept for reuse: taken where they are made, returned where they went away.</summary>
    public readonly ClonePool ItemPool = new(restoreAsBuilt: true);

    /// <summary>Passenger clones, kept for reuse: taken when passengers arrive on the platform, returned at the exits.</summary>
    public readonly ClonePool PassengerPool = new(restoreAsBuilt: true);

    /// <summary>The scene's older character body, if it has one.</summary>
    public PlayerComponent? PlayerOld;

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

    /// <summary>The floor guide arrow, found even while inactive.</summary>
    public TutorialArrowComponent? TutorialArrow;

    /// <summary>The on-screen pointer, found even while inactive.</summary>
    public TutorialArrow2DComponent? TutorialArrow2D;

    /// <summary>A named haptic with its own tunable kind and cooldown (see <see cref="HapticSetupSystem"/>); dropped when the scene has no such system.</summary>
    public void Vibro(string Name, HapticKind type, float cd) => HapticSetupSystem.instance?.Haptic(Name, type, cd);
}
