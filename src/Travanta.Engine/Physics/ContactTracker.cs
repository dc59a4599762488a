/*
 * Turns contacts met while bodies move into an Enter when a pair starts touching and an Exit when
 * it stops. A step calls BeginStep, then Record per contact, then Deliver once, which compares
 * both steps' sets and swaps the buffers. A pair touching in steps 1 and 2 gets Enter in 1,
 * nothing in 2 and Exit in 3.
 */
using System.Numerics;

namespace Travanta.Engine.Physics;

/// <summary>Contacts found while bodies moved this step, compared with last step's to raise Enter and Exit.</summary>
internal sealed class ContactTracker
{
    private List<ContactRecord> contacts = new();
    private List<ContactRecord> previousContacts = new();
    private HashSet<ColliderPair> set = new();
    private HashSet<ColliderPair> previousSet = new();

    /// <summary>
    /// After Deliver's swap, the latest step's contacts sit in the previous list.
    /// </summary>
    public int Count => previousContacts.Count;

    public void BeginStep()
    {
        contacts.Clear();
        set.Clear();
    }

    /// <summary>Keeps the first sighting of a pair in a step: its velocity is the one before the contact took it away.</summary>
    public void Record(Collider self, Collider other, Vector3 relativeVelocity, Vector3 normal)
    {
        // Later slices, push-out passes or the other body's move can meet the pair again; the
        // ordered key drops those.
        if (!set.Add(new ColliderPair(self, other))) return;
        contacts.Add(new ContactRecord(self, other, relativeVelocity, Narrowphase.ContactPoint(self, other), normal));
    }

    public void Deliver(PhysicsEventDispatcher events)
    {
        for (int i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            if (!previousSet.Contains(c.Pair)) Send(events, c, PhysicsEventKind.CollisionEnter);
        }
        // Exit reuses the record of the last touching step, so its velocity and point date from
        // then.
        for (int i = 0; i < previousContacts.Count; i++)
        {
            var c = previousContacts[i];
            if (!set.Contains(c.Pair)) Send(events, c, PhysicsEventKind.CollisionExit);
        }
        (previousContacts, contacts) = (contacts, previousContacts);
        (previousSet, set) = (set, previousSet);
    }

    private static void Send(PhysicsEventDispatcher events, in ContactRecord c, PhysicsEventKind kind)
    {
        events.Send(c.Self, c.Other, kind, new Collision
        {
            Collider = c.Other,
            RelativeVelocity = c.RelativeVelocity,
            ContactPoint = c.Point,
            ContactNormal = c.Normal,
        });
        events.Send(c.Other, c.Self, kind, new Collision
        {
            Collider = c.Self,
            RelativeVelocity = -c.RelativeVelocity,
            ContactPoint = c.Point,
            ContactNormal = -c.Normal,
        });
    }
}
