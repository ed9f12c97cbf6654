using System.Numerics;

namespace Tarmac.Game.Gameplay.Passengers;

/// <summary>The walking step both passenger walks share: head for the target until close enough, then stop.</summary>
internal static class PeopleWalk
{
    public static void Step(PeopleData people, float stoppingDistance, float distanceOffset)
    {
        var component = people.Component;
        var agent = component.Agent;
        var target = people.Target!.position;
        var distance = Vector3.Distance(target, people.Transform.position);
        if (distance - distanceOffset > stoppingDistance)
        {
            // Asked again every frame, so a target that moves (the cabin with its seats) is followed.
            agent.SetDestination(target);
            Extensions.PeopleAnimation(component.Animator, "isRun", agent.speed);
            return;
        }
        agent.ResetPath();
        Extensions.PeopleAnimation(component.Animator, "None", 0f);
        people.Stage = 2;
    }
}
