/*
 * Builds the city directly in the host's active scene, without starting a level, and times whole
 * frames while a box tagged Player is moved along a street by hand. Traffic is optional, so two
 * runs show what it costs. Collection and allocation counters are read around the loop, and the
 * cars hidden at the end are counted afterwards.
 */
using System.Diagnostics;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.World.City;
using Travanta.Game.World.Traffic;

namespace Travanta.Bench;

/// <summary>
/// The Classic city with the large traffic set, headless: the whole host frame while a bus-sized box drives down a
/// street with the camera behind it (`dotnet run -c Release --project bench/Travanta.Bench -- traffic`;
/// add `none` for the same frame without traffic).
/// </summary>
public static class TrafficBenchmark
{
    public static void Run(bool withTraffic = true, int frames = 3000)
    {
        string folder = Path.Combine(Path.GetTempPath(), "travanta-bench-traffic-" + Guid.NewGuid().ToString("N"));
        using var host = new GameHost(new HostOptions { DataFolder = folder, PersistentPreferences = false });
        try
        {
            var scene = host.Scenes.Active;
            var city = CityScene.Build(scene);
            // Stays null without traffic, which makes the hidden-car count below 0.
            var sets = withTraffic ? TrafficBuilder.Populate(scene, city, TrafficDensity.Both) : null;
            var bus = host.CreateObject("Bus");
            bus.Tag = "Player";
            // Kinematic and without gravity, because the loop writes the position itself and
            // physics must not move the box.
            bus.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            bus.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2.5f, 3f, 11f); b.Center = new Vector3(0, 1.5f, 0); });
            PlayerCarTraffic.AddTo(bus);
            var cam = host.Render.MainCamera!.Transform;
            for (int i = 0; i < 120; i++) host.Frame(1f / 60f);

            int gcBefore = GC.CollectionCount(0);
            // Counts this thread only. The samples array is allocated after this reading, so it
            // adds about 8 bytes a frame to the result.
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            var samples = new double[frames];
            for (int i = 0; i < frames; i++)
            {
                // Up the road x = -160 and back, on the northbound lane.
                float z = -200f + 380f * (0.5f - 0.5f * MathF.Cos(i * 0.002f));
                // The cosine carries z from -200 to 180 and back in about 3142 frames, so the
                // default 3000 make nearly one round trip, turning near frame 1571.
                bus.Transform.Position = new Vector3(-158.25f, 0.02f, z);
                CityScene.PlaceChaseView(cam, bus.Transform.Position, 0f);
                // Moving the bus and camera stays outside the timed span.
                long start = Stopwatch.GetTimestamp();
                host.Frame(1f / 60f);
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            // Both counters are read before the sorting and reporting, whose own allocations would
            // otherwise be included.
            int gcs = GC.CollectionCount(0) - gcBefore;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
            Array.Sort(samples);
            int hidden = sets?.Large_Traffic!.GetComponentsInChildren<StateController1>(includeInactive: true).Count(s => s.IsHidden) ?? 0;
            Console.WriteLine($"city{(withTraffic ? " + large traffic set" : " alone")}, {frames} frames: median {samples[frames / 2]:0.000} ms, p99 {samples[(int)(frames * 0.99)]:0.000} ms ({hidden} cars hidden at the end; {allocated / frames} bytes allocated a frame, {gcs} gen-0 collections)");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
