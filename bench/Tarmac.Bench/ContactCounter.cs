using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Bench;

/// <summary>Counts the contact messages a benchmark body receives, so delivery is part of what is measured.</summary>
internal sealed class ContactCounter : Behaviour, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler,
    ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler
{
    public long Count { get; private set; }

    public void OnTriggerEnter(Collider other) => Count++;
    public void OnTriggerStay(Collider other) => Count++;
    public void OnTriggerExit(Collider other) => Count++;
    public void OnCollisionEnter(Collision collision) => Count++;
    public void OnCollisionStay(Collision collision) => Count++;
    public void OnCollisionExit(Collision collision) => Count++;
}
