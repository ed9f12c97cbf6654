namespace Tarmac.Platform.Physics;

/// <summary>
/// The pairs touching in the last step and those found in this one; comparing the two sorted lists gives the
/// enter, stay and exit events. Both lists are reused from step to step.
/// </summary>
internal sealed class ContactLedger
{
    // Room for the pairs of a busy scene from the start, so a new high-water mark rarely grows a list mid-game.
    private List<ContactPair> previous = new(256);
    private List<ContactPair> current = new(256);

    public int PairCount => previous.Count;

    private int sequence;

    public void Add(ContactPair pair)
    {
        pair.Sequence = sequence++;
        current.Add(pair);
    }

    /// <summary>A collider left the simulation: its pairs end silently, and come back as new ones.</summary>
    public void Forget(Collider c)
    {
        MarkDead(previous, c);
        MarkDead(current, c);
    }

    /// <summary>Turns this step's pairs into events (in pair order) and keeps them for the next step.</summary>
    public void Commit(List<ContactEvent> events)
    {
        ListSort.Sort(current, ContactPairOrder.Instance);
        RemoveDuplicates(current);
        int i = 0, j = 0;
        while (i < previous.Count || j < current.Count)
        {
            if (i < previous.Count && previous[i].Dead)
            {
                i++;
                continue;
            }
            if (j < current.Count && current[j].Dead)
            {
                j++;
                continue;
            }
            var order = i >= previous.Count ? 1 : j >= current.Count ? -1 : ContactPairOrder.CompareColliders(previous[i], current[j]);
            if (order < 0)
            {
                if (previous[i].IsCurrent)
                    events.Add(new ContactEvent(previous[i], ContactEventKind.Exit));
                i++;
            }
            else if (order > 0)
            {
                events.Add(new ContactEvent(current[j], ContactEventKind.Enter));
                j++;
            }
            else
            {
                var before = previous[i];
                var now = current[j];
                if (before.Trigger != now.Trigger || before.SerialA != now.SerialA || before.SerialB != now.SerialB)
                {
                    if (before.IsCurrent)
                        events.Add(new ContactEvent(before, ContactEventKind.Exit));
                    events.Add(new ContactEvent(now, ContactEventKind.Enter));
                }
                else
                {
                    events.Add(new ContactEvent(now, ContactEventKind.Stay));
                }
                i++;
                j++;
            }
        }
        (previous, current) = (current, previous);
        current.Clear();
        sequence = 0;
    }

    private static void MarkDead(List<ContactPair> list, Collider c)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].Involves(c))
                continue;
            var p = list[i];
            p.Dead = true;
            list[i] = p;
        }
    }

    // A pair can be found more than once in a step (before moving, in each sub-step); the first finding stands.
    private static void RemoveDuplicates(List<ContactPair> list)
    {
        if (list.Count < 2)
            return;
        var write = 1;
        for (var read = 1; read < list.Count; read++)
        {
            var last = list[write - 1];
            var p = list[read];
            if (ReferenceEquals(p.A, last.A) && ReferenceEquals(p.B, last.B))
                continue;
            list[write++] = p;
        }
        list.RemoveRange(write, list.Count - write);
    }
}
