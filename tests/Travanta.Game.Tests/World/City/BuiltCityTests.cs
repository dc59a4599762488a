/*
 * Builds the classic town in a test host and checks it as a bus would meet it: lanes on the grid,
 * spots on drivable ground, nothing solid in the way, surfaces at the right height. Each test gets
 * its own world from BuildClassic, which builds the town, runs one frame and hands over host and
 * city; the test disposes the host when it ends. The layout tests read the city's lists, while the
 * clearance and surface tests put boxes and rays to the host's physics. The last test drives a
 * vehicle instead, so it needs colliders, ground and vehicle code to agree.
 */
using System.Numerics;
using Travanta.Engine.Physics;
using Travanta.Game.World.City;

namespace Travanta.Game.Tests.World.City;

public class BuiltCityTests
{
    /// <summary>
    /// Metres, with heights taken from the surface below. The body starts 0.3 m up, so a kerb or
    /// driveway top at 0.15 to 0.19 m passes under it and does not count as an obstacle.
    /// </summary>
    private const float BusWidth = 2.5f, BusLength = 11f, BusBottom = 0.3f, BusTop = 3.2f;

    /// <summary>
    /// The caller owns the returned host and must dispose it, which is why the tests bind it to a
    /// using variable.
    /// </summary>
    private static (GameTestHost Test, Travanta.Game.World.City.City City) BuildClassic()
    {
        var t = new GameTestHost();
        var city = CityBuilder.Build(t.Host.Scenes.Active, CityMapLoader.LoadClassic());
        t.Frames(1);
        return (t, city);
    }

    [Fact]
    public void Lanes_run_on_the_grid_one_and_three_quarter_metres_right_of_the_centre_line()
    {
        var (t, city) = BuildClassic();
        using var _ = t;
        var g = city.Map.Grid;
        // Each of the R lines in either axis has R - 1 stretches between junctions, with one lane
        // per direction on each. Seven lines give 2 * 7 * 6 = 84 roads and 168 lanes.
        Assert.Equal(2 * 2 * g.Roads * (g.Roads - 1), city.Lanes.Count);
        Assert.Equal(2 * g.Roads * (g.Roads - 1), city.Roads.Count);
        foreach (var lane in city.Lanes)
        {
            Assert.Equal(g.Pitch, lane.Length, 3);
            var road = city.Junctions[lane.FromJunction].Position;
            // The direction turned a quarter clockwise seen from above: heading north (0, 0, 1)
            // gives east (1, 0, 0).
            var right = new Vector3(lane.Direction.Z, 0, -lane.Direction.X);
            // The lane centre minus the junction centre is exactly the lane offset to the right of travel.
            var offset = lane.Start - road;
            Assert.Equal(g.LaneOffset, Vector3.Dot(offset, right), 3);
            // A lane starts level with the junction centre, not at the junction's edge, which is
            // why its length equals the full pitch.
            Assert.Equal(0f, Vector3.Dot(offset, lane.Direction), 3);
            Assert.Equal(0.02f, lane.Start.Y, 3);
            Assert.True(city.IsOnRoad(lane.PointAt(lane.Length / 2)));
        }
        foreach (var j in city.Junctions)
        {
            Assert.Contains(j.Position.X, Enumerable.Range(0, g.Roads).Select(g.LineX));
            Assert.Contains(j.Position.Z, Enumerable.Range(0, g.Roads).Select(g.LineZ));
        }
    }

    [Fact]
    public void Every_named_spot_is_on_a_road_or_in_the_depot_and_the_bays_are_in_the_yard()
    {
        var (t, city) = BuildClassic();
        using var _ = t;
        Assert.Equal(city.Map.Depot.Bays, city.DepotBays.Count);
        Assert.Equal(Enumerable.Range(1, city.DepotBays.Count).Select(i => "DepotBay" + i), city.DepotBays.Select(b => b.Name));
        // The depot block lies between the centre lines at -240 and -160. Half a road (5 m) and a
        // sidewalk (3 m) come off each side, which leaves -232 to -168.
        Assert.Equal((-232f, -232f, -168f, -168f), (city.Depot.MinX, city.Depot.MinZ, city.Depot.MaxX, city.Depot.MaxZ));
        foreach (var spot in city.Spots.Values)
            Assert.True(city.IsOnRoad(spot.Position) || city.Depot.Contains(spot.Position.X, spot.Position.Z), spot.Name);
        foreach (var bay in city.DepotBays)
        {
            // Buses park along Z, so the front and rear ends, 5.5 m either side of the bay's
            // point, must both be inside the yard.
            Assert.True(city.Depot.Contains(bay.Position.X, bay.Position.Z - BusLength / 2) && city.Depot.Contains(bay.Position.X, bay.Position.Z + BusLength / 2), bay.Name);
            Assert.Same(bay.Name, city.Spots[bay.Name].Name);
        }
        var gate = city.Spots["DepotGate"];
        // The road north of the depot has its centre line at z = -160. Yaw 90 is eastward, whose
        // right-hand side is south, so the lane is 1.75 m lower in z.
        Assert.Equal(-160f + -1.75f, gate.Position.Z, 3);
        Assert.Equal(90f, gate.Yaw);
        foreach (var entry in city.Map.Spots) Assert.True(city.Spots.ContainsKey(entry.Name));
    }

    [Fact]
    public void No_solid_collider_stands_in_any_lane_at_bus_height()
    {
        var (t, city) = BuildClassic();
        using var _ = t;
        var physics = t.Host.Physics;
        var hits = new List<Collider>();
        var blocked = new List<string>();
        // Half extents: the bus's full width and height, but only a 2 m slice of its length,
        // because the probe is moved along the lane.
        var half = new Vector3(BusWidth / 2f, (BusTop - BusBottom) / 2f, 1f);
        foreach (var lane in city.Lanes)
        {
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, lane.Yaw * MathF.PI / 180f);
            // The step equals the slice's length, so neighbouring probes meet end to end and leave
            // no gap. An 80 m lane takes 41 probes.
            for (float s = 0; s <= lane.Length; s += 2f)
            {
                // Lifts the box's centre by 0.3 + 1.45 = 1.75 m, which puts its underside at
                // BusBottom above the lane.
                var p = lane.PointAt(s) + new Vector3(0, BusBottom + half.Y, 0);
                hits.Clear();
                physics.OverlapBox(p, half, rot, hits, hitTriggers: false);
                foreach (var c in hits) blocked.Add($"{c.GameObject.Name} at {p}");
            }
        }
        // Take only shortens the failure message; a single blocked probe still fails the test.
        Assert.Empty(blocked.Distinct().Take(10));
        // The same probe does see solid things: a building's centre is found.
        var building = t.Host.Find("Building")!.GetComponent<BoxCollider>()!;
        hits.Clear();
        physics.OverlapBox(building.Bounds.Center, half, Quaternion.Identity, hits, hitTriggers: false);
        Assert.Contains(building, hits);
    }

    [Fact]
    public void A_bus_can_leave_every_bay_and_drive_out_of_the_gate()
    {
        var (t, city) = BuildClassic();
        using var _ = t;
        var physics = t.Host.Physics;
        var hits = new List<Collider>();
        var yard = city.Spots["DepotYard"].Position;
        var gate = city.Spots["DepotGate"].Position;
        // Parked footprint, the way north out of the bay to the yard's open row, across to the gate, and out onto the road.
        foreach (var bay in city.DepotBays)
        {
            var p = bay.Position;
            var path = new List<Vector3>();
            for (float z = p.Z; z <= yard.Z; z += 1f) path.Add(p with { Z = z });
            // Zero when the bay is already in line with the yard point. The loop below tests for
            // that, as a zero step would never end it.
            float step = MathF.Sign(yard.X - p.X);
            // Steps of 1 m cannot jump over the 1 m wide stopping window around yard.X, so the
            // loop ends from either side.
            for (float x = p.X; step != 0 && MathF.Abs(x - yard.X) > 0.5f; x += step) path.Add(new Vector3(x, p.Y, yard.Z));
            for (float z = yard.Z; z <= gate.Z; z += 1f) path.Add(yard with { Z = z });
            foreach (var at in path)
            {
                hits.Clear();
                // The same slice as in the lane test, 0.3 to 3.2 m above the point. Path points
                // are 1 m apart and the slice is 2 m deep, so probes overlap on the north-south
                // legs.
                physics.OverlapBox(at + new Vector3(0, 1.75f, 0), new Vector3(BusWidth / 2f, 1.45f, 1f), Quaternion.Identity, hits, hitTriggers: false);
                Assert.True(hits.Count == 0, $"{bay.Name}: {string.Join(", ", hits.Select(h => h.GameObject.Name))} at {at}");
            }
        }
    }

    /// <summary>
    /// Rows are x, z and the expected surface height. The grid has a road centred on x = 0, so 5.15
    /// is just past the road's edge at 5 and 6.5 is on the sidewalk that ends at 8. The driveway
    /// row lies between the yard's edge at -168 and the road's edge at -165.
    /// </summary>
    [Theory]
    [InlineData(1.75f, -40f, 0.02f)]    // a lane: the road top
    [InlineData(5.15f, -40f, 0.15f)]    // the kerb, which the bus rides onto
    [InlineData(6.5f, -40f, 0.15f)]     // a sidewalk
    [InlineData(-200f, -200f, 0.15f)]   // the depot yard
    [InlineData(-200f, -166f, 0.19f)]   // the depot driveway over the sidewalk
    [InlineData(-40f, 20f, 0.15f)]      // a park: the land under the path
    [InlineData(300f, 300f, 0f)]        // grass outside the town
    public void The_ground_probe_finds_the_surface_under_roads_sidewalks_and_the_yard(float x, float z, float top)
    {
        var (t, _) = BuildClassic();
        using var __ = t;
        // The ray covers heights 0.5 down to -0.5 and must start above the surface it looks for;
        // the highest one here is 0.19.
        Assert.True(t.Host.Physics.Raycast(new Vector3(x, 0.5f, z), -Vector3.UnitY, 1f, out var hit));
        Assert.Equal(top, hit.Point.Y, 2);
    }

    [Fact]
    public void The_static_renderer_count_stays_within_the_budget()
    {
        var (t, city) = BuildClassic();
        using var _ = t;
        // Equality with the host's own count shows that the city counts what was really registered
        // as static.
        Assert.Equal(city.StaticRendererCount, t.Host.Render.StaticRendererCount);
        // The lower bound keeps a nearly empty town from passing as one within budget.
        Assert.InRange(city.StaticRendererCount, 1000, CityBuilder.StaticRendererBudget);
        // Only the signal lamps stay dynamic: three per light.
        Assert.Equal(3 * city.TrafficLights.Count, t.Host.Render.DynamicRendererCount);
    }

    [Fact]
    public void The_same_seed_builds_the_same_town()
    {
        var (a, cityA) = BuildClassic();
        var (b, cityB) = BuildClassic();
        using var _ = a;
        using var __ = b;
        Assert.Equal(cityA.StaticRendererCount, cityB.StaticRendererCount);
        // The lists are compared in the order found and without tolerance, so a changed creation
        // order fails just as a moved mesh does.
        var boundsA = a.Host.FindObjectsOfType<Travanta.Engine.Rendering.MeshRenderer>().Select(r => r.WorldBounds.Min).ToList();
        var boundsB = b.Host.FindObjectsOfType<Travanta.Engine.Rendering.MeshRenderer>().Select(r => r.WorldBounds.Min).ToList();
        Assert.Equal(boundsA, boundsB);
    }

    [Fact]
    public void A_bus_driven_from_the_depot_gate_runs_the_length_of_the_road_at_road_height()
    {
        var (t, city) = BuildClassic();
        using var _ = t;
        var gate = city.Spots["DepotGate"];
        var bus = t.Host.Scenes.Active.CreateObject("Bus");
        bus.Transform.Position = gate.Position;
        bus.Transform.EulerAngles = new Vector3(0, gate.Yaw, 0);
        // Size and centre give the same 0.3 to 3.2 m body as the probes, with the object's origin
        // at road level.
        bus.AddComponent<BoxCollider>(b => { b.Size = new Vector3(BusWidth, 2.9f, BusLength); b.Center = new Vector3(0, 1.75f, 0); });
        var vehicle = bus.AddComponent<Travanta.Engine.Vehicles.VehicleController>(v => { v.TopSpeedKmh = 60f; v.StartWithEngineRunning = true; });
        vehicle.Throttle = 1f;
        // At 60 frames a second this is 26 s. At 60 km/h, about 16.7 m/s, that is at most some 433
        // m, less what is lost in pulling away. The upper limit of 240 below is the last grid
        // line.
        t.Frames(60 * 26);
        var p = bus.Transform.Position;
        // East along z = -161.75 through signalled and plain junctions, without drifting or being stopped.
        Assert.InRange(p.X, 120f, 240f);
        Assert.InRange(p.Z, gate.Position.Z - 0.5f, gate.Position.Z + 0.5f);
        Assert.Equal(0.02f, p.Y, 2);
        Assert.True(vehicle.IsGrounded);
        Assert.InRange(vehicle.SpeedKmh, 50f, 61f);
    }
}
