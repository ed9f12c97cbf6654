using Ostrel;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

/// <summary>The player character and every passenger: its body, animator, navigation agent, collider and anchor points.</summary>
public sealed class CharacterComponent : Behaviour
{
    /// <summary>The physics body the player's movement drives.</summary>
    internal Rigidbody? rb;

    /// <summary>The relay of the character's contacts; on the player it delivers every zone contact.</summary>
    internal TriggerListenerComponent? trigger;

    /// <summary>The character's collider; passengers switch theirs off while seated.</summary>
    internal Collider? coll;

    /// <summary>Walking speed given to a passenger's navigation agent, in metres per second.</summary>
    internal float speed = 3f;

    internal Transform? baggagePoint;
    internal Transform? stackPoint;
    internal Transform? bubblePoint;

    public Rigidbody Rigidbody => SceneReference.Require(rb, this, nameof(rb));

    public TriggerListenerComponent Trigger => SceneReference.Require(trigger, this, nameof(trigger));

    public Collider Collider => SceneReference.Require(coll, this, nameof(coll));

    public float Speed => speed;

    /// <summary>Where a new passenger's bag is created.</summary>
    public Transform BaggagePoint => SceneReference.Require(baggagePoint, this, nameof(baggagePoint));

    /// <summary>The base of the carried stack, on the character's back.</summary>
    public Transform StackPoint => SceneReference.Require(stackPoint, this, nameof(stackPoint));

    /// <summary>Above the head, for bubbles and effects.</summary>
    public Transform BubblePoint => SceneReference.Require(bubblePoint, this, nameof(bubblePoint));
}
