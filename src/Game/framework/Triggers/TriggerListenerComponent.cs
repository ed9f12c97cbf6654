using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Ostrel;

/// <summary>
/// Relays the physics contacts of the object it sits on (the player character) as events with plain
/// transforms. Systems subscribe in their <c>OnInit</c> and filter the other transform by its tag.
/// </summary>
public sealed class TriggerListenerComponent : Behaviour,
    ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler,
    ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler
{
    /// <summary>The other collider's transform and this listener's own.</summary>
    public event Action<Transform, Transform>? OnTriggerEnterEvent;

    public event Action<Transform>? OnTriggerStayEvent;

    public event Action<Transform>? OnTriggerExitEvent;

    public event Action<Transform>? OnCollisionEnterEvent;

    public event Action<Transform>? OnCollisionStayEvent;

    public event Action<Transform>? OnCollisionExitEvent;

    public void OnTriggerEnter(Collider other) => OnTriggerEnterEvent?.Invoke(other.transform, transform);

    public void OnTriggerStay(Collider other) => OnTriggerStayEvent?.Invoke(other.transform);

    public void OnTriggerExit(Collider other) => OnTriggerExitEvent?.Invoke(other.transform);

    public void OnCollisionEnter(Collision collision) => OnCollisionEnterEvent?.Invoke(collision.transform);

    public void OnCollisionStay(Collision collision) => OnCollisionStayEvent?.Invoke(collision.transform);

    public void OnCollisionExit(Collision collision) => OnCollisionExitEvent?.Invoke(collision.transform);
}
