/*
 * Splits physics callbacks into four separate events, solid contacts apart from trigger overlaps,
 * so a subscriber hooks just the kind it needs; nothing is filtered or stored here.
 */
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Ostrel;

/// <summary>A general relay of the contacts of its object, each as the other object's transform.</summary>
public sealed class CollisionListener : Behaviour,
    ICollisionEnterHandler, ICollisionExitHandler, ITriggerEnterHandler, ITriggerExitHandler
{
    public event Action<Transform>? CollisionEnterEvent;

    public event Action<Transform>? CollisionExitEvent;

    public event Action<Transform>? TriggerEnterEvent;

    public event Action<Transform>? TriggetExitEvent;

    /// <summary>
    /// With no subscriber the event is null, so the contact is dropped rather than kept for later.
    /// </summary>
    public void OnCollisionEnter(Collision collision) => CollisionEnterEvent?.Invoke(collision.transform);

    public void OnCollisionExit(Collision collision) => CollisionExitEvent?.Invoke(collision.transform);

    public void OnTriggerEnter(Collider other) => TriggerEnterEvent?.Invoke(other.transform);

    public void OnTriggerExit(Collider other) => TriggetExitEvent?.Invoke(other.transform);
}
