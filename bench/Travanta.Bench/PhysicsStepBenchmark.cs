using System.Numerics;
using BenchmarkDotNet.Attributes;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;

namespace Travanta.Bench;

/// <summary>
/// One host frame holding exactly one physics step, in a city block: 3,000 static buildings and kerbs, a road deck,
/// 300 bodies circling through the streets (bumping into buildings and each other) and a few trigger zones.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmark
{
    private const int Buildings = 3000;
    private const int Bodies = 300;
    private const float Spacing = 14f;

    private GameHost host = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "travanta-bench-" + Guid.NewGuid().ToString("N"));
        host = new GameHost(new HostOptions { DataFolder = folder, PersistentPreferences = false });
        int side = (int)MathF.Ceiling(MathF.Sqrt(Buildings));

        var deck = host.CreateObject("road");
        deck.Transform.Position = new Vector3(side * Spacing / 2f, -0.5f, side * Spacing / 2f);
        deck.AddComponent<BoxCollider>(c => c.Size = new Vector3(side * Spacing + 50f, 1f, side * Spacing + 50f));

        var random = new Random(7);
        for (int i = 0; i < Buildings; i++)
        {
            var b = host.CreateObject("building");
            b.Transform.Position = new Vector3(i % side * Spacing, 4f, i / side * Spacing);
            b.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * 0.3f);
            b.AddComponent<BoxCollider>(c => c.Size = new Vector3(6f + (float)random.NextDouble() * 2f, 8f, 6f));
        }

        for (int i = 0; i < 12; i++)
        {
            var zone = host.CreateObject("stop");
            zone.Transform.Position = new Vector3(Spacing * (3 + i * 3) + Spacing / 2f, 1f, Spacing * 10.5f);
            zone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4f, 2f, 8f); c.IsTrigger = true; });
        }

        for (int i = 0; i < Bodies; i++)
        {
            var car = host.CreateObject("car");
            // Bodies start in the streets, half a block off the building grid.
            car.Transform.Position = new Vector3((i % 20) * Spacing * 2f + Spacing / 2f, 0.8f, (i / 20) * Spacing * 2f + Spacing / 2f);
            car.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 1.5f, 4.2f));
            car.AddComponent<Rigidbody>(r =>
            {
                r.Mass = 1200f;
                r.Constraints = RigidbodyConstraints.FreezeRotation;
            });
            car.AddComponent<Circler>(c => c.Phase = i * 0.7f);
        }

        // Settle onto the deck and fill every cache before measuring.
        for (int i = 0; i < 50; i++) host.Frame(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public void FrameWithOnePhysicsStep() => host.Frame(0.02f);

    /// <summary>Per-body logic: keeps driving round a circle, as traffic would follow its lane.</summary>
    private sealed class Circler : Component
    {
        private Rigidbody body = null!;

        public float Phase { get; set; }

        protected override void Awake() => body = GetComponent<Rigidbody>()!;

        protected override void FixedUpdate()
        {
            float a = Phase + (float)Time.FixedTime * 0.5f;
            Vector3 v = body.Velocity;
            body.Velocity = new Vector3(MathF.Cos(a) * 8f, v.Y, MathF.Sin(a) * 8f);
        }
    }
}
