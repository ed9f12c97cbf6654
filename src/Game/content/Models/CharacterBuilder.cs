using System.Numerics;
using Ostrel;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Animation;
using Tarmac.Platform.Navigation;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Game.Content.Models;

/// <summary>
/// A whole character: the model, a capsule collider, and a <see cref="CharacterComponent"/> with its stack point
/// on the back, bubble point over the head and baggage point at its side. The player also gets a physics body and
/// the trigger relay; passengers are moved by their navigation agent instead.
/// </summary>
internal static class CharacterBuilder
{
    public const float Radius = 0.34f;
    public const float Height = 1.8f;
    public const float AgentRadius = 0.3f;

    /// <summary>Items that may hang on a passenger at once while it is served.</summary>
    private const int ServedAtOnce = 4;

    public static CharacterComponent Build(string name, CharacterLook look, bool isPlayer)
    {
        var root = new GameObject(name);
        var t = root.transform;
        var character = root.AddComponent<CharacterComponent>();
        var model = CharacterModel.Build(t, look);
        var animator = model.AddComponent<Animator>();
        CharacterPoser.AddParameters(animator);
        model.AddComponent<CharacterPoser>();
        character.animator = animator;

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = Radius;
        capsule.height = Height;
        capsule.center = new Vector3(0f, Height * 0.5f, 0f);
        character.coll = capsule;

        character.stackPoint = Shapes.Node(t, "StackPoint", new Vector3(0f, 0.98f, -0.3f)).transform;
        character.bubblePoint = Shapes.Node(t, "BubblePoint", new Vector3(0f, CharacterModel.HeadTop + 0.35f, 0f)).transform;
        character.baggagePoint = Shapes.Node(t, "BaggagePoint", new Vector3(0.5f, 0f, 0.05f)).transform;
        // Room for what is hung on it later (a new bag at its side, served food), so hanging it allocates nothing.
        character.baggagePoint.EnsureChildCapacity(1);
        t.EnsureChildCapacity(t.childCount + ServedAtOnce);

        if (isPlayer)
        {
            root.tag = Tags.Player;
            var body = root.AddComponent<Rigidbody>();
            body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            body.mass = 70f;
            character.rb = body;
            character.trigger = root.AddComponent<TriggerListenerComponent>();
        }
        else
        {
            // Switched on when the passenger is sent walking.
            var agent = root.AddComponent<NavMeshAgent>();
            agent.radius = AgentRadius;
            agent.speed = character.speed;
            agent.angularSpeed = 540f;
            agent.acceleration = 14f;
            agent.enabled = false;
            character.agent = agent;
        }
        return character;
    }
}
