/*
 * Turns trigger and collision callbacks into lines of text that a test can compare in order.
 * Giving several recorders the same Log list shows the order between objects, and Prefix tells
 * them apart.
 */
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Platform.Tests.Physics;

/// <summary>Writes every contact message it gets as "Kind:other" into a shared log.</summary>
internal sealed class ContactRecorder : Behaviour,
    ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler,
    ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler
{
    public List<string> Log { get; set; } = [];

    public string Prefix { get; set; } = "";

    /// <summary>
    /// Runs on trigger enter only, after the line is written, so a test can act from inside the
    /// callback with its entry already in the log.
    /// </summary>
    public Action<Collider>? OnEnter { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        Write("TriggerEnter", other.name);
        OnEnter?.Invoke(other);
    }

    public void OnTriggerStay(Collider other) => Write("TriggerStay", other.name);

    public void OnTriggerExit(Collider other) => Write("TriggerExit", other.name);

    public void OnCollisionEnter(Collision collision) => Write("CollisionEnter", collision.gameObject.name);

    public void OnCollisionStay(Collision collision) => Write("CollisionStay", collision.gameObject.name);

    public void OnCollisionExit(Collision collision) => Write("CollisionExit", collision.gameObject.name);

    /// <summary>
    /// With an empty prefix a trigger entry reads "TriggerEnter:character".
    /// </summary>
    private void Write(string kind, string other) => Log.Add(Prefix + kind + ":" + other);
}
