/*
 * Drives each boarding passenger through the steps in Stage: 0 sets up the walk, 1 advances it
 * through PeopleWalk, 2 seats the passenger and moves the record from PeopleOnPlaneList to
 * PeoplePlaneList, where food orders look for it.
 */
using System.Numerics;

namespace Tarmac.Game.Gameplay.Passengers;

/// <summary>Walks boarding passengers from the platform to the stand point beside their seat and sits them down.</summary>
public sealed class PeopleOnPlaneSystem : PeopleWalkSystem
{
    protected override List<PeopleData> Walkers => game.PeopleOnPlaneList;

    public override void StageUpdate(PeopleData people)
    {
        switch (people.Stage)
        {
            case 0:
                var agent = people.Component.Agent;
                agent.speed = people.Component.Speed;
                agent.stoppingDistance = stoppingDistance;
                people.Target = people.Place.PlacePoint;
                people.Stage = 1;
                break;
            case 1:
                PeopleWalk.Step(people, stoppingDistance, distanceOffset);
                break;
            case 2:
                Sit(people);
                break;
        }
    }

    private void Sit(PeopleData people)
    {
        var component = people.Component;
        // Agent and collider go off before the move onto the seat, so navigation can't pull the
        // body away; PeopleFromPlaneSystem turns both on again.
        component.Agent.enabled = false;
        component.Collider.enabled = false;
        var passenger = people.Transform;
        passenger.SetParent(people.Place.PeoplePoint);
        passenger.localPosition = Vector3.Zero;
        passenger.localEulerAngles = Vector3.Zero;
        game.PeopleOnPlaneList.Remove(people);
        game.PeoplePlaneList.Add(people);
        Extensions.PeopleAnimation(component.Animator, "isSit", 0f);
        // Left at 2, the later exit walk would skip its setup and pool the passenger at once.
        people.Stage = 0;
    }
}
