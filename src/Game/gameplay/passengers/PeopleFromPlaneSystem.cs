using System.Numerics;
using Random = Tarmac.Platform.Maths.Random;

namespace Tarmac.Game.Gameplay.Passengers;

/// <summary>Walks leaving passengers from beside their seat to an exit, where they vanish into the pool.</summary>
public sealed class PeopleFromPlaneSystem : PeopleWalkSystem
{
    /// <summary>The exits; found when the system starts.</summary>
    internal ExitComponent component = null!;

    protected override List<PeopleData> Walkers => game.PeopleFromPlaneList;

    public override void OnInit() => component = FindObjectOfType<ExitComponent>()!;

    public override void StageUpdate(PeopleData people)
    {
        switch (people.Stage)
        {
            case 0:
                SetOut(people);
                break;
            case 1:
                PeopleWalk.Step(people, stoppingDistance, distanceOffset);
                break;
            case 2:
                game.PeopleFromPlaneList.Remove(people);
                PeopleExit.Return(game, people);
                break;
        }
    }

    private void SetOut(PeopleData people)
    {
        var character = people.Component;
        var agent = character.Agent;
        // Leaving passengers hurry.
        agent.speed = 1.5f * character.Speed;
        agent.stoppingDistance = stoppingDistance;
        var exits = component.PointList;
        people.Target = exits[Random.Range(0, exits.Count)];
        // It stands up beside its own seat.
        var passenger = people.Transform;
        passenger.SetParent(people.Place.PlacePoint);
        passenger.localPosition = Vector3.Zero;
        passenger.localEulerAngles = Vector3.Zero;
        agent.enabled = true;
        character.Collider.enabled = true;
        people.Stage = 1;
    }
}
