using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;

namespace Travanta.Engine.Tests.Physics;

/// <summary>
/// Pairs between bodies are found by a sweep over their boxes rather than by filing every body in a grid each step.
/// The order the pairs are found in is the order their events are heard, which game code can see (the first stand
/// or coin to answer wins), so a crowd of moving bodies must hear exactly what the grid would have had them hear.
/// </summary>
public class BodyPairOrderTests
{
    /// <summary>Writes every trigger and collision event of its object into one log shared by the whole scene.</summary>
    private sealed class SharedLog : Component
    {
        public List<string>? Lines { get; set; }

        protected internal override void OnTriggerEnter(Collider other) => Add("enter", other);

        protected internal override void OnTriggerStay(Collider other) => Add("stay", other);

        protected internal override void OnTriggerExit(Collider other) => Add("exit", other);

        protected internal override void OnCollisionEnter(Collision collision) => Add("hit", collision.Collider);

        protected internal override void OnCollisionExit(Collision collision) => Add("unhit", collision.Collider);

        private void Add(string kind, Collider other) => Lines?.Add($"{Host.Clock.FrameCount} {GameObject.Name} {kind} {other.GameObject.Name}");
    }

    public enum Crowd
    {
        /// <summary>Small kinematic boxes, triggers and solids, close together in a few cells.</summary>
        Packed,
        /// <summary>Boxes from a metre to the size of a city block, so some are filed under the coarse cells and one under none.</summary>
        MixedSizes,
        /// <summary>Bodies pushed by the step as well as moved by hand, bodies of two colliders, and trigger flags and colliders switched on the way.</summary>
        Churn,
        /// <summary>One trigger body wider than the grid will walk cell by cell, among small ones.</summary>
        OneVastTrigger,
        /// <summary>Mostly solid bodies driven into each other in a small square, each often pushed out of two at once.</summary>
        Jam,
    }

    [Theory]
    [InlineData(Crowd.Packed, 11)]
    [InlineData(Crowd.MixedSizes, 12)]
    [InlineData(Crowd.Churn, 13)]
    [InlineData(Crowd.Churn, 14)]
    [InlineData(Crowd.OneVastTrigger, 15)]
    [InlineData(Crowd.Jam, 16)]
    public void A_crowd_of_bodies_hears_its_events_in_the_order_the_grid_gives(Crowd crowd, int seed)
    {
        var swept = Run(crowd, seed, throughGrid: false, out var sweptPositions);
        var gridded = Run(crowd, seed, throughGrid: true, out var griddedPositions);

        Assert.True(swept.Count > 2000, $"the crowd should meet often, heard only {swept.Count} events");
        Assert.Contains(swept, l => l.Contains(" enter "));
        Assert.Contains(swept, l => l.Contains(" exit "));
        if (crowd is Crowd.Churn or Crowd.Jam) Assert.Contains(swept, l => l.Contains(" hit "));
        int first = Enumerable.Range(0, Math.Min(swept.Count, gridded.Count)).FirstOrDefault(i => swept[i] != gridded[i], -1);
        Assert.True(first < 0 && swept.Count == gridded.Count,
            first < 0 ? $"{swept.Count} events against {gridded.Count}" : $"event {first}: '{swept[first]}' against '{gridded[first]}'");
        Assert.Equal(griddedPositions, sweptPositions);
    }

    private static List<string> Run(Crowd crowd, int seed, bool throughGrid, out List<Vector3> finalPositions)
    {
        using var t = new TestHost();
        var host = t.Host;
        host.Physics.BodyPairsThroughGrid = throughGrid;
        var random = new Random(seed);
        var lines = new List<string>();
        var movers = new List<Rigidbody>();
        var pushed = new List<Rigidbody>();
        int count = crowd == Crowd.Packed ? 40 : 34;
        float area = crowd switch { Crowd.Packed => 30f, Crowd.Churn => 40f, Crowd.Jam => 14f, _ => 90f };

        for (int i = 0; i < count; i++)
        {
            var go = host.CreateObject("b" + i);
            go.Transform.Position = new Vector3(Pick(random, -area, area), 1f, Pick(random, -area, area));
            Vector3 size = crowd switch
            {
                Crowd.MixedSizes when i % 11 == 0 => new Vector3(Pick(random, 70f, 140f), 2f, Pick(random, 70f, 140f)),
                Crowd.MixedSizes when i == 5 => new Vector3(1300f, 2f, 1300f),
                _ => new Vector3(Pick(random, 0.6f, 7f), 2f, Pick(random, 0.6f, 7f)),
            };
            if (crowd == Crowd.OneVastTrigger && i == 0) size = new Vector3(700f, 2f, 700f);
            bool trigger = crowd == Crowd.OneVastTrigger && i == 0 || random.Next(3) != 0 && crowd != Crowd.Jam || crowd == Crowd.Jam && i % 5 == 0;
            go.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
            go.AddComponent<SharedLog>(l => l.Lines = lines);
            bool dynamic = crowd is Crowd.Churn or Crowd.Jam && !trigger && i % 2 == 0;
            var body = go.AddComponent<Rigidbody>(r =>
            {
                r.IsKinematic = !dynamic;
                r.UseGravity = false;
                r.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
            });
            if (crowd == Crowd.Churn && i % 5 == 1)
            {
                // A second collider on a child: the body's own two never pair, and both are heard on the body.
                var child = go.CreateChild("b" + i + " nose");
                child.Transform.LocalPosition = new Vector3(0f, 0f, size.Z / 2f + 0.5f);
                child.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1f, 1f, 1f); c.IsTrigger = !trigger; });
                child.AddComponent<SharedLog>(l => l.Lines = lines);
            }
            (dynamic ? pushed : movers).Add(body);
        }
        // Static triggers among them, paired first on each body's side.
        for (int i = 0; i < 6; i++)
        {
            var go = host.CreateObject("s" + i);
            go.Transform.Position = new Vector3(Pick(random, -area, area), 1f, Pick(random, -area, area));
            go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4f, 2f, 4f); c.IsTrigger = true; });
            go.AddComponent<SharedLog>(l => l.Lines = lines);
        }

        var velocity = movers.Select(_ => new Vector3(Pick(random, -0.3f, 0.3f), 0f, Pick(random, -0.3f, 0.3f))).ToArray();
        foreach (var rb in pushed) rb.Velocity = new Vector3(Pick(random, -6f, 6f), 0f, Pick(random, -6f, 6f));
        for (int frame = 0; frame < 420; frame++)
        {
            for (int i = 0; i < movers.Count; i++)
            {
                var p = movers[i].Transform.Position + velocity[i];
                // Turned back at the edge of the area, so the crowd stays together.
                if (MathF.Abs(p.X) > area) velocity[i].X = -velocity[i].X;
                if (MathF.Abs(p.Z) > area) velocity[i].Z = -velocity[i].Z;
                movers[i].MovePosition(p);
            }
            if (crowd is Crowd.Churn or Crowd.Jam)
            {
                foreach (var rb in pushed)
                {
                    var p = rb.Transform.Position;
                    if (MathF.Abs(p.X) > area || MathF.Abs(p.Z) > area) rb.Velocity = -p * 0.05f;
                }
                if (frame % 37 == 5)
                {
                    var c = movers[random.Next(movers.Count)].GetComponent<BoxCollider>()!;
                    c.IsTrigger = !c.IsTrigger;
                }
                if (frame % 53 == 9)
                {
                    var c = movers[random.Next(movers.Count)].GetComponent<BoxCollider>()!;
                    c.Enabled = !c.Enabled;
                }
            }
            t.Frames(1);
        }
        finalPositions = movers.Concat(pushed).Select(b => b.Transform.Position).ToList();
        return lines;
    }

    private static float Pick(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
