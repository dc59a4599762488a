/*
 * Turns each hook call it overrides into a text entry that tests can compare in order, and keeps
 * the colliders and collisions behind the entries for closer checks.
 */
using Travanta.Engine.Core;
using Travanta.Engine.Physics;

namespace Travanta.Engine.Tests.Physics;

/// <summary>Records trigger and collision events as "Kind:other object name".</summary>
public sealed class PhysicsProbe : Component
{
    public List<string> Events { get; } = new();

    public List<Collision> Collisions { get; } = new();

    public List<Collider> Others { get; } = new();

    /// <summary>Events without the repeated Stay entries, to check order compactly.</summary>
    public List<string> Distinct()
    {
        var list = new List<string>();
        foreach (var e in Events)
        {
            // Compares with the last kept entry only: Enter, Stay, Stay, Exit, Enter becomes
            // Enter, Stay, Exit, Enter. Stays from two objects that alternate are all kept.
            if (list.Count == 0 || list[^1] != e) list.Add(e);
        }
        return list;
    }

    public int Count(string e) => Events.Count(x => x == e);

    protected internal override void OnTriggerEnter(Collider other) => Add("Enter", other);

    protected internal override void OnTriggerStay(Collider other) => Add("Stay", other);

    protected internal override void OnTriggerExit(Collider other) => Add("Exit", other);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        // Only the start of a contact is kept here; its end leaves just an "Unhit" entry.
        Collisions.Add(collision);
        Add("Hit", collision.Collider);
    }

    protected internal override void OnCollisionExit(Collision collision) => Add("Unhit", collision.Collider);

    private void Add(string kind, Collider other)
    {
        // Both lists grow together, so the same index in each means the same event.
        Events.Add(kind + ":" + other.GameObject.Name);
        Others.Add(other);
    }
}
