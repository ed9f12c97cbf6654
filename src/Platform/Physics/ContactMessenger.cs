/*
 * Walks the step's events in order and calls the matching trigger or collision handlers on both
 * sides. For each event, Collect gathers the receivers of A and then of B, FillViews prepares what
 * each side sees, and Invoke makes the call. The receiver list and the two views are reused for
 * every event, so their content is valid only while that event is being delivered.
 */
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Physics;

/// <summary>
/// Delivers a step's contact events to the behaviours that handle them: on each side, the behaviours of the
/// body's object (or of the collider's own object when it has no body), and of a joined collider's own object.
/// Receivers are collected before any is called, and each is checked again just before its call, so handlers may
/// disable, destroy or move objects freely.
/// </summary>
internal sealed class ContactMessenger
{
    private readonly List<Receiver> receivers = [];
    private readonly Collision viewOfA = new();
    private readonly Collision viewOfB = new();

    public void Deliver(List<ContactEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            // The pair is checked once per event: if a receiver disables a collider, the other
            // receivers of this event are still called as long as they are active themselves.
            var e = events[i];
            // A collider disabled by an earlier handler leaves its remaining pairs without a word.
            if (!e.Pair.IsCurrent)
                continue;
            receivers.Clear();
            Collect(e.Pair.A, true, e.Kind, e.Pair.Trigger);
            Collect(e.Pair.B, false, e.Kind, e.Pair.Trigger);
            if (receivers.Count == 0)
                continue;
            // Trigger handlers get the bare collider, so the views are filled for solid contacts
            // only.
            if (!e.Pair.Trigger)
                FillViews(e);
            for (var r = 0; r < receivers.Count; r++)
            {
                var receiver = receivers[r];
                if (!receiver.Target.isActiveAndEnabled)
                    continue;
                // Each side is told about the opposite one: a receiver on side A gets collider B.
                var other = receiver.SideA ? e.Pair.B : e.Pair.A;
                var view = receiver.SideA ? viewOfA : viewOfB;
                Invoke(receiver.Target, e.Kind, e.Pair.Trigger, other, view);
            }
        }
        // Drops the references to the last receivers until the next step.
        receivers.Clear();
    }

    /// <summary>
    /// Normal and velocity are mirrored between the sides: a RelativeVelocity of (1, 0, 0) reaches
    /// A as (-1, 0, 0) and B unchanged. On exit the views report no contact, though collider and
    /// velocity are still set.
    /// </summary>
    private void FillViews(in ContactEvent e)
    {
        var p = e.Pair;
        var touching = e.Kind != ContactEventKind.Exit;
        var pointA = new ContactPoint(p.Point, p.Normal, p.Separation, p.A, p.B);
        var pointB = new ContactPoint(p.Point, -p.Normal, p.Separation, p.B, p.A);
        viewOfA.Fill(p.B, pointA, -p.RelativeVelocity, touching);
        viewOfB.Fill(p.A, pointB, p.RelativeVelocity, touching);
    }

    private void Collect(Collider self, bool sideA, ContactEventKind kind, bool trigger)
    {
        var bodyObject = self.BodyObject ?? self.gameObject;
        CollectFrom(bodyObject, sideA, kind, trigger);
        // When the collider sits on the body's own object both are the same, and collecting twice
        // would send each message twice.
        if (!ReferenceEquals(bodyObject, self.gameObject))
            CollectFrom(self.gameObject, sideA, kind, trigger);
    }

    private void CollectFrom(GameObject go, bool sideA, ContactEventKind kind, bool trigger)
    {
        // An earlier handler may have destroyed or deactivated the object since the event was
        // made.
        if (go.isDestroyed || !go.activeInHierarchy)
            return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.isActiveAndEnabled && Handles(b, kind, trigger))
                receivers.Add(new Receiver(b, sideA));
        }
    }

    /// <summary>
    /// Must choose the same interface as Invoke for each kind, because Invoke casts without
    /// checking and a mismatch would throw.
    /// </summary>
    private static bool Handles(Behaviour b, ContactEventKind kind, bool trigger) => trigger
        ? kind switch
        {
            ContactEventKind.Enter => b is ITriggerEnterHandler,
            ContactEventKind.Stay => b is ITriggerStayHandler,
            _ => b is ITriggerExitHandler,
        }
        : kind switch
        {
            ContactEventKind.Enter => b is ICollisionEnterHandler,
            ContactEventKind.Stay => b is ICollisionStayHandler,
            _ => b is ICollisionExitHandler,
        };

    private static void Invoke(Behaviour target, ContactEventKind kind, bool trigger, Collider other, Collision view)
    {
        if (trigger)
        {
            switch (kind)
            {
                case ContactEventKind.Enter: ((ITriggerEnterHandler)target).OnTriggerEnter(other); break;
                case ContactEventKind.Stay: ((ITriggerStayHandler)target).OnTriggerStay(other); break;
                default: ((ITriggerExitHandler)target).OnTriggerExit(other); break;
            }
            return;
        }
        switch (kind)
        {
            case ContactEventKind.Enter: ((ICollisionEnterHandler)target).OnCollisionEnter(view); break;
            case ContactEventKind.Stay: ((ICollisionStayHandler)target).OnCollisionStay(view); break;
            default: ((ICollisionExitHandler)target).OnCollisionExit(view); break;
        }
    }

    /// <summary>
    /// SideA records which collider the target was collected for, which selects its view and its
    /// other collider.
    /// </summary>
    private readonly record struct Receiver(Behaviour Target, bool SideA);
}
