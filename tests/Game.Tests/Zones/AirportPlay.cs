using System.Numerics;
using Ostrel;
using Tarmac.Game.Content;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Food;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tests.Content;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Zones;

/// <summary>
/// The game's own scene, played by putting the character where a player would walk: into the lower zone, over the
/// bags, into the hold's zone and into the cabin. Each step waits, as a player would, for the scene to answer.
/// </summary>
internal sealed class AirportPlay : IDisposable
{
    private const int Patience = 60 * 50;

    private AirportPlay(AirportHost airport) => Airport = airport;

    public AirportHost Airport { get; }

    public GameData Game => Bootstrap.Instance!.GameData;

    public PlayerData Record => Bootstrap.Instance!.PlayerData;

    public AirplaneComponent Airplane => Game.Airplane;

    public Transform Player => Game.Player.transform;

    public static AirportPlay Start()
    {
        var play = new AirportPlay(AirportHost.Start());
        play.Step(5);
        return play;
    }

    public void Step(int frames = 1) => Airport.Step(frames);

    public void Until(Func<bool> condition, string what) =>
        Assert.True(Airport.Host.RunUntil(condition, Patience), what);

    /// <summary>Puts the character at <paramref name="position"/> at rest and runs one frame, so the physics sees it there.</summary>
    public void StandAt(Vector3 position)
    {
        Player.position = position;
        Game.Player.Rigidbody.velocity = Vector3.Zero;
        Step();
    }

    /// <summary>Fills the lower zone and waits until every passenger of the platform sits.</summary>
    public void Board()
    {
        StandAt(Airplane.LadderLowerZone.transform.position);
        Until(() => Game.PeoplePlatformList.Count == 0, "the boarding never started");
        StandAt(Away);
        Until(() => Game.PeopleOnPlaneList.Count == 0, "the passengers never sat down");
    }

    /// <summary>Walks over every bag left on the floor, so each ends on the carried tower.</summary>
    public void PickUpBags()
    {
        foreach (var item in GameObject.FindObjectsOfType<ItemComponent>())
        {
            if (item.ItemType != ItemType.Baggage || !item.CompareTag(Tags.Baggage))
                continue;
            StandAt(item.transform.position);
            Step(2);
        }
    }

    /// <summary>Boards, loads the hold and stands in the cabin until the airplane is in flight and the tables are open.</summary>
    public void Fly()
    {
        Board();
        PickUpBags();
        StandAt(Airplane.BaggageZone.transform.position);
        Until(() => Game.BaggageList.Count >= Game.PeoplePlaneList.Count, "the hold was never loaded");
        StandAt(CabinSpot);
        Until(() => Tables().TrueForAll(t => t.TriggerZone.activeInHierarchy), "the airplane never reached its flight");
    }

    /// <summary>In the aisle between the door and the galley, clear of every zone.</summary>
    public Vector3 CabinSpot => Airplane.transform.TransformPoint(new Vector3(0f, AirportLayout.CabinFloor, 4.2f));

    /// <summary>On the apron, clear of every zone and of the passengers' way.</summary>
    public static Vector3 Away => new(6.4f, 0f, -2f);

    public static List<TableFoodComponent> Tables() => [.. TableFoodComponent.Hashset];

    public static TableFoodComponent Table(ItemType type) => Tables().Find(t => t.ItemType == type)!;

    public int Carried(ItemType type) => Game.PlayerItemList.Count(i => i.ItemType == type);

    public void Dispose() => Airport.Dispose();
}
