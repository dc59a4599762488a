using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using static Travanta.Engine.Tests.Physics.PhysicsFixture;

namespace Travanta.Engine.Tests.Physics;

/// <summary>
/// Trigger and collision events go only to the components whose type overrides a hook of their kind; every one that
/// does must still hear them, whether it overrides one hook, inherits the override, or is added while events run.
/// </summary>
public class EventHookTests
{
    private class HearsEnter : Component
    {
        public List<string> Heard { get; } = new();

        protected internal override void OnTriggerEnter(Collider other) => Heard.Add("enter " + other.GameObject.Name);
    }

    private sealed class InheritsEnter : HearsEnter;

    private sealed class HearsExitOnly : Component
    {
        public int Exits;

        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    private sealed class HearsHits : Component
    {
        public int Hits;

        protected internal override void OnCollisionEnter(Collision collision) => Hits++;
    }

    private sealed class LateListener : HearsEnter;

    /// <summary>On its first enter it adds a listener to the object, which hears the next one.</summary>
    private sealed class AddsAListener : Component
    {
        protected internal override void OnTriggerEnter(Collider other)
        {
            if (GameObject.GetComponent<LateListener>() == null) GameObject.AddComponent<LateListener>();
        }
    }

    [Fact]
    public void Each_component_hears_the_hooks_its_type_overrides()
    {
        using var t = new TestHost();
        var zone = t.Host.CreateObject("zone");
        zone.AddComponent<SphereCollider>(c => { c.Radius = 1f; c.IsTrigger = true; });
        var own = zone.AddComponent<HearsEnter>();
        var inherited = zone.AddComponent<InheritsEnter>();
        var exits = zone.AddComponent<HearsExitOnly>();
        var hitsOnZone = zone.AddComponent<HearsHits>();
        zone.AddComponent<AddsAListener>();

        var mover = BodyBox(t.Host, "mover", new Vector3(-5, 0, 0), Vector3.One, kinematic: true);
        var wall = StaticBox(t.Host, "wall", new Vector3(0, 0, 20), new Vector3(4, 4, 1));
        var faller = BodyBox(t.Host, "faller", new Vector3(0, 0, 16), Vector3.One, gravity: false);
        var hits = faller.GameObject.AddComponent<HearsHits>();
        faller.Velocity = new Vector3(0, 0, 6);

        for (int pass = 0; pass < 2; pass++)
        {
            mover.MovePosition(Vector3.Zero);
            t.Frames(3);
            mover.MovePosition(new Vector3(5, 0, 0));
            t.Frames(3);
        }
        t.Frames(60);

        Assert.Equal(new[] { "enter mover", "enter mover" }, own.Heard);
        Assert.Equal(new[] { "enter mover", "enter mover" }, inherited.Heard);
        Assert.Equal(2, exits.Exits);
        Assert.Equal(0, hitsOnZone.Hits);
        Assert.Equal(1, hits.Hits);
        Assert.Equal(new[] { "enter mover" }, zone.GetComponent<LateListener>()!.Heard);
        Assert.NotNull(wall);
    }
}
