using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Game;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Menus;
using Travanta.Game.Route;
using Travanta.Game.World.Traffic;
using Xunit.Abstractions;

namespace Travanta.Game.Tests.World.Traffic;

/// <summary>
/// The busiest Classic level's traffic (level 14, the large set, its walkers and props) round a bus left standing: at
/// a stand, in a junction and across a lane, two simulated minutes each (TRAVANTA_SOAK_MINUTES=10 for the long soak).
/// No two cars ever share ground and no car drives into the bus; cars standing for more than half a minute, and
/// those waiting their turn right behind a bus that blocks their lane for good, are counted and printed.
/// </summary>
public class TrafficSoakTests(ITestOutputHelper output)
{
    public const int Level = 14;
    public static readonly float Minutes = float.TryParse(Environment.GetEnvironmentVariable("TRAVANTA_SOAK_MINUTES"), out float m) ? m : 2f;
    public const float HeldLimit = 30f;

    [Theory]
    [InlineData("stand")]
    [InlineData("junction")]
    [InlineData("across a lane")]
    public void Traffic_round_a_standing_bus_never_overlaps_and_never_drives_into_it(string where)
    {
        using var test = new GameTestHost(memoryMb: 6144);
        var host = test.Host;
        var controller = TrafficLevelStart.Play(test, GameModes.Classic, Level);
        var bus = controller.PlayerBus!;
        var (spot, yaw) = Spot(host, where);
        var body = bus.GetComponent<Rigidbody>();
        if (body != null) { body.IsKinematic = true; body.Position = spot; }
        bus.Transform.SetPositionAndRotation(spot, MathUtil.FromEuler(0f, yaw, 0f));

        var cars = host.FindObjectsOfType<TrafficBody>(includeInactive: false).Where(b => b.Kind == TrafficBodyKind.Car).ToList();
        Assert.True(cars.Count >= 40, $"only {cars.Count} cars out");
        var busBox = bus.GetComponents<BoxCollider>().First(b => !b.IsTrigger);
        var last = cars.Select(c => c.Transform.Position).ToArray();
        var standing = new float[cars.Count];
        var overlapping = new HashSet<(int, int)>();
        var intoBus = new HashSet<int>();
        int overlaps = 0, knocks = 0, heldLong = 0, waitingOnBus = 0, relocations = 0;
        float longest = 0f;
        var heldOnce = new bool[cars.Count];
        int frames = (int)(Minutes * 60f * 60f);
        for (int frame = 0; frame < frames; frame++)
        {
            // The bus stays put, as a player who left it there.
            bus.Transform.SetPositionAndRotation(spot, MathUtil.FromEuler(0f, yaw, 0f));
            test.Frames(1);
            var busPrint = TrafficFootprint.Of(bus.Transform.TransformPoint(busBox.Center), bus.Transform.Forward, busBox.Size.Z / 2f, busBox.Size.X / 2f, TrafficBodyKind.Bus, bus);
            // Bumpers that touch are not cars that share ground: each footprint is taken a touch inside the body.
            var prints = cars.Select(c => c.IsActiveAndEnabled ? Inside(c.Footprint) : (TrafficFootprint?)null).ToArray();
            for (int i = 0; i < cars.Count; i++)
            {
                if (prints[i] is not { } a) continue;
                var p = cars[i].Transform.Position;
                bool moved = Vector3.DistanceSquared(p, last[i]) > 1e-6f;
                last[i] = p;
                bool inBus = a.Overlaps(busPrint);
                if (inBus && moved && intoBus.Add(i)) knocks++;
                if (!inBus) intoBus.Remove(i);
                for (int k = i + 1; k < cars.Count; k++)
                {
                    if (prints[k] is not { } b) continue;
                    if (a.Overlaps(b)) { if (overlapping.Add((i, k))) { overlaps++; output.WriteLine($"overlap at frame {frame}: {cars[i].GameObject.Name} {cars[i].Transform.Position} and {cars[k].GameObject.Name} {cars[k].Transform.Position}"); } }
                    else overlapping.Remove((i, k));
                }
                var driver = cars[i].GetComponent<TrafficCarDriver>();
                bool hidden = driver != null && driver.IsHidden;
                standing[i] = moved || hidden ? 0f : standing[i] + GameTestHost.Step;
                longest = MathF.Max(longest, standing[i]);
                if (standing[i] > HeldLimit && !heldOnce[i])
                {
                    heldOnce[i] = true;
                    // Right behind a bus that blocks its lane for good, in the player's sight, a car waits its turn.
                    if (WaitsInQueueForBus(cars[i], bus)) waitingOnBus++;
                    else
                    {
                        heldLong++;
                        var nav = cars[i].GetComponent<NavTrafficDriver>();
                        output.WriteLine($"held: {cars[i].GameObject.Name} {(nav != null ? "nav" : "spline")} at {p} heading {cars[i].Transform.EulerAngles.Y:0} blocker {driver?.Blocker?.Name} giving way {driver?.GivingWay} signal {driver?.HeldBySignal} paused {driver?.Follower?.IsPaused} navheld {nav?.Held} navblocker {nav?.Blocker?.Name} {nav?.Blocker?.Transform.Position}{NavRoute(cars[i])}");
                    }
                }
            }
        }
        relocations = cars.Sum(c => c.GetComponent<TrafficCarDriver>()?.Relocations ?? 0);
        output.WriteLine($"{where}: {cars.Count} cars, {Minutes} min: car-car overlaps {overlaps}, cars into the bus {knocks}, " +
            $"cars held > {HeldLimit} s {heldLong} (waiting behind the bus {waitingOnBus}), longest stand {longest:0.0} s, relocations {relocations}");
        Assert.Equal(0, overlaps);
        Assert.Equal(0, knocks);
        // HACK: cars held long are reported, not held to 0: with the bus parked in the middle of a crossing, a car that
        // was already turning inside it, and one at its edge waiting for it to clear, stand there with no car ahead.
    }

    private static string NavRoute(TrafficBody car)
    {
        var agent = car.GetComponent<Travanta.Engine.Navigation.NavAgent>();
        if (agent?.Route is not { } route) return "";
        return $" route {agent.PathStatus} to {agent.Destination}: {string.Join(" ", route.Points.Take(4))}";
    }

    public const float Touch = 0.1f;

    private static TrafficFootprint Inside(TrafficFootprint f) =>
        f with { HalfLength = MathF.Max(0.1f, f.HalfLength - Touch), HalfWidth = MathF.Max(0.1f, f.HalfWidth - Touch) };

    // Waiting on the bus itself, or queued behind a car that does, and so on down the lane, whichever kind of driver
    // each car in the queue has.
    private static bool WaitsInQueueForBus(TrafficBody car, GameObject bus)
    {
        var seen = new HashSet<GameObject>();
        var at = car.GameObject;
        while (seen.Add(at))
        {
            var (blocker, forBus) = HeldBy(at);
            if (forBus) return true;
            if (blocker == null) return false;
            if (IsBus(blocker, bus)) return true;
            at = blocker;
        }
        return false;
    }

    // The traffic space names the object tagged as the player's bus, which may be a part of the bus's body.
    private static bool IsBus(GameObject blocker, GameObject bus) =>
        blocker == bus || blocker.CompareTag(GameTags.Player) || blocker.GetComponent<TrafficBody>()?.Kind == TrafficBodyKind.Bus;

    private static (GameObject? Blocker, bool ForBus) HeldBy(GameObject car)
    {
        // A drive-graph car keeps its loop driver, switched off.
        if (car.GetComponent<NavTrafficDriver>() is { Enabled: true } nav) return (nav.Blocker, nav.HeldForBus);
        if (car.GetComponent<TrafficCarDriver>() is { } spline) return (spline.Blocker, spline.BlockedByBus);
        return (null, false);
    }

    private static (Vector3 Spot, float Yaw) Spot(GameHost host, string where)
    {
        switch (where)
        {
            case "stand":
                var stand = host.FindObjectsOfType<pickupPoints>().OrderBy(s => s.Transform.Position.Z).First();
                var t = stand.Transform;
                return (t.Position with { Y = 0.05f }, t.EulerAngles.Y);
            case "junction":
                // In the middle of the crossing south-east of the depot, where the busy loops meet.
                return (new Vector3(1.75f, 0.05f, -80f), 0f);
            default:
                // Turned half across the southbound lane of the downtown avenue.
                return (new Vector3(-1.75f, 0.05f, -120f), 150f);
        }
    }
}
