using System.Numerics;
using Ostrel;

/// <summary>Walks boarding passengers from the platform to the stand point beside their seat and sits them down.</summary>
public sealed class PeopleOnPlaneSystem : GameSystem
{
    /// <summary>The agent's stopping distance, and the arrival radius.</summary>
    internal float stoppingDistance = 1f;

    /// <summary>Slack added to the arrival radius.</summary>
    internal float distanceOffset = 0.25f;

    // Passengers leave the list as they sit, so each frame walks a copy.
    private readonly List<PeopleData> pass = [];

    public override void OnUpdate()
    {
        var list = game.PeopleOnPlaneList;
        if (list.Count == 0)
            return;
        pass.Clear();
        for (var i = 0; i < list.Count; i++)
            pass.Add(list[i]);
        for (var i = 0; i < pass.Count; i++)
            StageUpdate(pass[i]);
        pass.Clear();
    }

    public void StageUpdate(PeopleData people)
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
        component.Agent.enabled = false;
        component.Collider.enabled = false;
        var passenger = people.Transform;
        passenger.SetParent(people.Place.PeoplePoint);
        passenger.localPosition = Vector3.Zero;
        passenger.localEulerAngles = Vector3.Zero;
        game.PeopleOnPlaneList.Remove(people);
        game.PeoplePlaneList.Add(people);
        Extensions.PeopleAnimation(component.Animator, "isSit", 0f);
        people.Stage = 0;
    }
}
