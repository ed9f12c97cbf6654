using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Navigation;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;
using Tarmac.Platform.Tweens;
using Random = Tarmac.Platform.Maths.Random;

namespace Tarmac.Game.Gameplay.Passengers;

/// <summary>
/// Puts one passenger per active seat on the platform, scattered inside its borders and kept apart, each with a
/// bag on the floor beside it: once at start and again whenever a landing begins.
/// </summary>
[Needs(nameof(GameData.Airplane), nameof(GameData.Ground), nameof(GameData.Player))]
[Provides(nameof(GameData.Platform), nameof(GameData.PeoplePlatformList), nameof(GameData.PeopleOnPlaneList), nameof(GameData.PeoplePlaneList), nameof(GameData.PeopleFromPlaneList))]
public sealed class PeopleSpawnSystem : GameSystem
{
    /// <summary>Range, in degrees, of the random turn each new passenger gets about its own vertical axis.</summary>
    internal Vector2 peopleRotate;

    internal List<Template> peoplePrefabList = [];

    internal List<Template> baggagePrefabList = [];

    /// <summary>How far the spawn rectangle has been widened while placing the current passenger.</summary>
    internal float borderOffset;

    // One record per passenger clone, started over each time the clone is taken from the pool.
    private readonly Dictionary<GameObject, PeopleData> records = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<PeopleData> spareRecords = [];

    public override void OnInit()
    {
        Signals.Get<AirplaneStateSignal>().AddListener(PeopleCheck);
        // Made now rather than at the first exit, which would add a module to the world mid-game.
        world.GetModule<EndOfFrameReturns>();
        game.Platform = FindObjectOfType<PlatformComponent>()!;
        // Sized for the full airplane, so that the lists and the platform never grow as rows open.
        var seats = game.Airplane.SeatCount;
        game.PeoplePlatformList = new List<PeopleData>(seats);
        game.PeopleOnPlaneList = new List<PeopleData>(seats);
        game.PeoplePlaneList = new List<PeopleData>(seats);
        game.PeopleFromPlaneList = new List<PeopleData>(seats);
        var platform = game.Platform.transform;
        platform.EnsureChildCapacity(platform.childCount + seats);
        Prewarm(seats);
        PeopleCreate();
    }

    /// <summary>
    /// Builds the passengers and bags the full airplane keeps in play at once: a cabin of passengers and the next
    /// one on the platform, and their bags from the platform to the belt, spread over the looks chosen at random
    /// with room to spare, and the tweens that fly them. Built once here, the landings that bring more passengers
    /// as rows open build none.
    /// </summary>
    private void Prewarm(int seats)
    {
        var passengers = PrewarmEach(game.PassengerPool, peoplePrefabList, 2 * seats);
        // A record for each of them, taken when one is first shown, and room for it and for its walk out.
        records.EnsureCapacity(passengers);
        spareRecords.EnsureCapacity(passengers);
        for (var i = 0; i < passengers; i++)
            spareRecords.Push(new PeopleData());
        world.GetModule<EndOfFrameReturns>().Reserve(passengers);
        world.GetModule<NavigationWorld>().ReserveAgents(passengers + world.GetModule<NavigationWorld>().Agents.Count);
        PrewarmEach(game.ItemPool, baggagePrefabList, 3 * seats);
        // What a full airplane's flights of bags, bills and trays keep in the air at once (about 2, 9 and 4 a seat
        // over twenty cycles), with room to spare.
        world.GetModule<TweenManager>().Reserve(3 * seats, 12 * seats, 6 * seats);
    }

    /// <summary>Builds the clones; returns how many.</summary>
    private int PrewarmEach(ClonePool pool, List<Template> templates, int inPlay)
    {
        if (templates.Count == 0)
            return 0;
        var each = (inPlay + templates.Count - 1) / templates.Count + SpareEach;
        for (var i = 0; i < templates.Count; i++)
            pool.Prewarm(world, templates[i], each);
        return each * templates.Count;
    }

    /// <summary>Clones of each look built beyond an even share, for the looks drawn more often than the rest.</summary>
    private const int SpareEach = 3;

    /// <summary>How much more room than between two passengers the player keeps.</summary>
    private const float PlayerRoom = 1.5f;

    public void PeopleCheck(AirplaneState state)
    {
        // The next passengers arrive while the ground is still hidden by the landing.
        if (state == AirplaneState.Landing)
            PeopleCreate();
    }

    public void PeopleCreate()
    {
        var blocks = game.Airplane.PlaceList;
        for (var b = 0; b < blocks.Count; b++)
        {
            var places = blocks[b].PlaceList;
            for (var p = 0; p < places.Count; p++)
            {
                var place = places[p];
                if (place.gameObject.activeInHierarchy)
                    Spawn(place);
            }
        }
    }

    /// <summary>A random local position on the platform, in its rectangle widened by <see cref="borderOffset"/>.</summary>
    public Vector3 SpawnPosition()
    {
        var platform = game.Platform;
        var x = Random.Range(platform.BorderX.X - borderOffset, platform.BorderX.Y + borderOffset);
        var z = Random.Range(platform.BorderZ.X - borderOffset, platform.BorderZ.Y + borderOffset);
        return new Vector3(x, 0f, z);
    }

    public void BaggageCreate(PeopleData people)
    {
        var template = baggagePrefabList[Random.Range(0, baggagePrefabList.Count)];
        var bag = game.ItemPool.Take(template, people.Component.BaggagePoint);
        // The bag stays on the floor when its owner walks away.
        bag.transform.SetParent(game.Ground.transform);
        var item = bag.GetComponent<ItemComponent>()!;
        // A bag from the pool has been on the belt before.
        item.SetConveyorPoint(null);
        people.Baggage = item;
    }

    private void Spawn(PlaceComponent place)
    {
        var template = peoplePrefabList[Random.Range(0, peoplePrefabList.Count)];
        var clone = game.PassengerPool.Take(template, game.Platform.transform);
        if (!records.TryGetValue(clone, out var people))
        {
            people = spareRecords.Count > 0 ? spareRecords.Pop() : new PeopleData();
            records.Add(clone, people);
        }
        people.Begin(clone.GetComponent<CharacterComponent>()!, place, place.GetComponentInParent<PlaceBlockComponent>()!);
        people.Component.Agent.enabled = false;
        Place(people.Transform);
        people.Transform.Rotate(new Vector3(0f, Random.Range(peopleRotate.X, peopleRotate.Y), 0f));
        game.PeoplePlatformList.Add(people);
        BaggageCreate(people);
    }

    /// <summary>
    /// Tries random spots until one keeps its distance from everybody already waiting. Each miss widens the
    /// rectangle a little, so a crowded platform spills over its borders instead of searching forever.
    /// </summary>
    private void Place(Transform passenger)
    {
        borderOffset = 0f;
        while (true)
        {
            var position = SpawnPosition();
            passenger.localPosition = position;
            if (!TooClose(position))
                return;
            borderOffset += 0.025f;
        }
    }

    private bool TooClose(Vector3 localPosition)
    {
        var distance = game.Platform.Distance;
        var waiting = game.PeoplePlatformList;
        for (var i = 0; i < waiting.Count; i++)
            if (Vector3.Distance(waiting[i].Transform.localPosition, localPosition) < distance)
                return true;
        // Nobody arrives on top of the player either: a crowd closing round the character would hold it for good.
        var player = game.Player;
        if (player == null || player.isDestroyed)
            return false;
        var here = game.Platform.transform.InverseTransformPoint(player.transform.position);
        return Vector2.Distance(new Vector2(here.X, here.Z), new Vector2(localPosition.X, localPosition.Z)) < distance * PlayerRoom;
    }
}
