/*
 * Compares the trigger overlaps of two successive steps to decide which events to send. Each step
 * calls BeginStep, then Add for every overlap, then Deliver. Lists and sets hold the same pairs:
 * the lists fix the sending order, the sets answer membership.
 */
namespace Travanta.Engine.Physics;

/// <summary>This step's and last step's overlapping trigger pairs, and the Enter/Stay/Exit they add up to.</summary>
internal sealed class TriggerTracker
{
    private List<ColliderPair> pairs = new();
    private List<ColliderPair> previousPairs = new();
    private HashSet<ColliderPair> set = new();
    private HashSet<ColliderPair> previousSet = new();

    public int Count => pairs.Count;

    /// <summary>This step's pairs become last step's; lists are kept so a step allocates nothing.</summary>
    public void BeginStep()
    {
        (previousPairs, pairs) = (pairs, previousPairs);
        (previousSet, set) = (set, previousSet);
        // After the swap these hold the pairs of two steps ago, which must go before Add runs.
        pairs.Clear();
        set.Clear();
    }

    public void Add(Collider a, Collider b)
    {
        var pair = new ColliderPair(a, b);
        // A pair added twice in a step is listed once, so its events are not repeated.
        if (set.Add(pair)) pairs.Add(pair);
    }

    /// <summary>
    /// With P and Q last step and Q and R now, Q gets Stay, R gets Enter then Stay, and P gets Exit
    /// last.
    /// </summary>
    public void Deliver(PhysicsEventDispatcher events)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (!previousSet.Contains(p))
            {
                events.Send(p.A, p.B, PhysicsEventKind.TriggerEnter);
                events.Send(p.B, p.A, PhysicsEventKind.TriggerEnter);
            }
            events.Send(p.A, p.B, PhysicsEventKind.TriggerStay);
            events.Send(p.B, p.A, PhysicsEventKind.TriggerStay);
        }
        for (int i = 0; i < previousPairs.Count; i++)
        {
            var p = previousPairs[i];
            if (set.Contains(p)) continue;
            events.Send(p.A, p.B, PhysicsEventKind.TriggerExit);
            events.Send(p.B, p.A, PhysicsEventKind.TriggerExit);
        }
    }
}
