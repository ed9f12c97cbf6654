using Ostrel;
using Tarmac.Platform.Animation;
using Tarmac.Platform.Navigation;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Game.Gameplay.Player;

/// <summary>The player character and every passenger: its body, animator, navigation agent, collider and anchor points.</summary>
public sealed class CharacterComponent : Behaviour, IReusedClone
{
    /// <summary>Walking speed given to a passenger's navigation agent, in metres per second.</summary>
    internal float speed = 3f;

    /// <summary>The body the player's movement drives.</summary>
    internal Rigidbody? rb;

    internal Collider? coll;

    /// <summary>The animator of the character's model, a child object of the character.</summary>
    internal Animator? animator;

    /// <summary>The contact relay; on the player it reports the zones walked into.</summary>
    internal TriggerListenerComponent? trigger;

    /// <summary>Walks a passenger to its seat and to an exit.</summary>
    internal NavMeshAgent? agent;

    internal Transform? baggagePoint;
    internal Transform? stackPoint;
    internal Transform? bubblePoint;

    // The agent's settings the walks change, as the character was built with them.
    private float builtAgentSpeed;
    private float builtStoppingDistance;

    public float Speed => speed;

    public Rigidbody Rigidbody => SceneReference.Require(rb, this, nameof(rb));

    public Collider Collider => SceneReference.Require(coll, this, nameof(coll));

    public Animator Animator => SceneReference.Require(animator, this, nameof(animator));

    public TriggerListenerComponent Trigger => SceneReference.Require(trigger, this, nameof(trigger));

    public NavMeshAgent Agent => SceneReference.Require(agent, this, nameof(agent));

    /// <summary>Where a new passenger's bag is created.</summary>
    public Transform BaggagePoint => SceneReference.Require(baggagePoint, this, nameof(baggagePoint));

    /// <summary>The base of the carried stack, on the character's back.</summary>
    public Transform StackPoint => SceneReference.Require(stackPoint, this, nameof(stackPoint));

    /// <summary>Above the head, for bubbles and effects.</summary>
    public Transform BubblePoint => SceneReference.Require(bubblePoint, this, nameof(bubblePoint));

    protected override void Awake()
    {
        if (agent == null)
            return;
        builtAgentSpeed = agent.speed;
        builtStoppingDistance = agent.stoppingDistance;
    }

    /// <summary>A passenger shown again stands as a new one: agent off and without its last walks, animator at rest, collider on.</summary>
    void IReusedClone.OnReuse()
    {
        if (agent != null)
        {
            agent.enabled = false;
            agent.ResetForReuse();
            agent.speed = builtAgentSpeed;
            agent.stoppingDistance = builtStoppingDistance;
        }
        animator?.ResetParameters();
        if (coll != null)
            coll.enabled = true;
    }
}
