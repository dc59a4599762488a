using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Engine.Scenes;
using Travanta.Game.World.City;
using Travanta.Game.World.Highway;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.World.SupDhuper;

/// <summary>
/// The city district: the city's grid built from the map's city part, with its own edge that leaves the link roads
/// open to the north, a market street of stalls, the bus station's sign, and its traffic and walkers.
/// </summary>
public static class SupDhuperCityBuilder
{
    public const string CarsNavName = "CityTrafficCarsNav";
    public const string CarsNavTag = "CarsNav";
    /// <summary>City cars are shared out over this many groups; the first shows only on machines with memory to spare.</summary>
    public const int CarGroups = 4;
    public const string StallName = "Market stall";

    /// <summary>No stall stands this close along the street to a stand's spot on the stand's sidewalk.</summary>
    public const float StandClearance = 12f;

    /// <summary>Builds the district under <paramref name="parent"/> and returns the city it made.</summary>
    public static City.City Build(Scene scene, GameObject parent, SupDhuperMap map, IReadOnlyDictionary<string, SupDhuperTrack> tracks)
    {
        var city = CityBuilder.Build(scene, map.City);
        city.Root.Transform.SetParent(parent.Transform);
        // The city's own edge closes every side; this district opens to the country where the links leave it.
        var edge = city.Root.Transform.Find("Edge");
        if (edge != null) scene.Host.DestroyImmediate(edge.GameObject);
        var parts = new HighwayParts(city.Root);
        var rng = new Random(map.City.Seed);
        Edge(parts, map.City.Grid, tracks.Values.Where(t => t.Name.EndsWith("Link", StringComparison.Ordinal)).ToList(), rng);
        Market(parts, map.City.Grid, map.Market, map.City.Spots, rng);
        Station(parts, city);

        var traffic = TrafficBuilder.Populate(scene, city, TrafficDensity.Large);
        var set = traffic.Large_Traffic!;
        set.Transform.SetParent(parent.Transform);
        GroupCars(set, parent);
        return city;
    }

    // The level controller shows the city's car groups by the machine's memory: it finds them by the tag, each child
    // a group (the last child is never shown).
    private static void GroupCars(GameObject set, GameObject parent)
    {
        var nav = parent.CreateChild(CarsNavName);
        nav.Tag = CarsNavTag;
        var groups = new GameObject[CarGroups];
        for (int g = 0; g < CarGroups; g++)
        {
            groups[g] = nav.CreateChild("CarGroup " + g);
            // Hidden until the level's traffic set-up shows the groups the machine can carry.
            groups[g].SetActive(false);
        }
        nav.CreateChild("CarGroup end");
        var cars = set.Transform.Find("Cars");
        if (cars == null) return;
        var list = Enumerable.Range(0, cars.ChildCount).Select(cars.GetChild).ToList();
        for (int i = 0; i < list.Count; i++) list[i].SetParent(groups[i % CarGroups].Transform);
    }

    private static void Edge(HighwayParts parts, CityGrid g, List<SupDhuperTrack> links, Random rng)
    {
        var group = parts.Group("Edge");
        float off = g.RoadWidth / 2f + g.SidewalkWidth + 4f, t = 1.2f, h = 1.6f;
        float x0 = g.OriginX - off, x1 = g.MaxX + off, z0 = g.OriginZ - off, z1 = g.MaxZ + off;
        var colour = SupDhuperPalette.Hedge;
        void Hedge(float ax, float az, float bx, float bz)
        {
            if (bx - ax < 0.5f && bz - az < 0.5f) return;
            var centre = new Vector3((ax + bx) / 2f, h / 2f, (az + bz) / 2f);
            parts.Box(group, "Edge Hedge", centre, new Vector3(MathF.Max(bx - ax, t), h, MathF.Max(bz - az, t)), Quaternion.Identity, colour, solid: true);
        }
        Hedge(x0 - t, z0 - t, x1 + t, z0);
        Hedge(x0 - t, z0, x0, z1);
        Hedge(x1, z0, x1 + t, z1);
        // The north hedge, with a gap where each link road leaves.
        var gaps = links.Select(l => l.Points[0].Z > l.Points[^1].Z ? l.Points[^1].X : l.Points[0].X).OrderBy(x => x).ToList();
        float from = x0 - t;
        foreach (var x in gaps)
        {
            Hedge(from, z1, x - g.RoadWidth / 2f - 1f, z1 + t);
            from = x + g.RoadWidth / 2f + 1f;
        }
        Hedge(from, z1, x1 + t, z1 + t);
        float cx = (g.OriginX + g.MaxX) / 2f, cz = (g.OriginZ + g.MaxZ) / 2f, half = (g.MaxX - g.OriginX) / 2f;
        for (float s = -half; s <= half; s += g.Pitch / 3f)
        {
            foreach (var p in new[] { new Vector3(cx + s, 0, z0 + 2f), new Vector3(x0 + 2f, 0, cz + s), new Vector3(x1 - 2f, 0, cz + s) })
                if (rng.Next(3) != 0) SupDhuperCountryBuilder.Tree(parts, group, p, 0.9f, rng);
        }
    }

    private static void Market(HighwayParts parts, CityGrid g, SupDhuperMarketEntry market, IReadOnlyList<CitySpotEntry> spots, Random rng)
    {
        var group = parts.Group("Market street");
        float z = g.LineZ(market.Street);
        float kerb = g.RoadWidth / 2f + 0.9f;
        // A stand on the market street keeps its sidewalk open: the shelter and its people, and the terminal's
        // camera, which looks back at the door from over the sidewalk.
        // A level's start is only where its bus sets off; nobody boards there.
        var stands = spots.Where(s => MathF.Abs(s.Z - z) < g.RoadWidth / 2f && !s.Name.StartsWith("Start", StringComparison.Ordinal)).ToList();
        bool Crowds(float x, int side) => stands.Any(s => MathF.Sign(s.Z - z) == side && MathF.Abs(s.X - x) < StandClearance);
        for (int c = market.FromColumn; c < market.ToColumn; c++)
        {
            // Between the junctions, leaving the corners clear for the crossings.
            float a = g.LineX(c) + g.RoadWidth / 2f + g.SidewalkWidth + 3f, b = g.LineX(c + 1) - g.RoadWidth / 2f - g.SidewalkWidth - 3f;
            for (float x = a; x <= b; x += 4.2f)
                foreach (int side in new[] { -1, 1 })
                    if (!Crowds(x, side)) Stall(parts, group, new Vector3(x, g.KerbHeight, z + side * (kerb + g.SidewalkWidth / 2f - 0.4f)), side > 0 ? 180f : 0f, rng);
        }
    }

    /// <summary>A stall on the sidewalk: a table of goods under a striped awning, facing the street.</summary>
    private static void Stall(HighwayParts parts, GameObject group, Vector3 foot, float yaw, Random rng)
    {
        var stall = parts.Group(StallName, group);
        var awning = SupDhuperPalette.Awnings[rng.Next(SupDhuperPalette.Awnings.Length)];
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        parts.Box(stall, "Stall table", foot + new Vector3(0, 0.45f, 0), new Vector3(3f, 0.9f, 1.2f), rot, SupDhuperPalette.Plank, solid: true);
        var goods = new[] { SupDhuperPalette.Ochre, SupDhuperPalette.Clay, Color4.FromHex("#e2c044"), Color4.FromHex("#7fb04a") };
        for (int k = -1; k <= 1; k++)
            parts.Box(stall, "Goods", foot + Vector3.Transform(new Vector3(k * 0.9f, 1.02f, 0f), rot), new Vector3(0.7f, 0.25f, 0.8f), rot, goods[rng.Next(goods.Length)]);
        parts.Box(stall, "Awning", foot + new Vector3(0, 2.4f, 0), new Vector3(3.4f, 0.12f, 2f), rot, awning);
        foreach (int k in new[] { -1, 1 })
            parts.Box(stall, "Awning pole", foot + Vector3.Transform(new Vector3(k * 1.6f, 1.2f, 0.8f), rot), new Vector3(0.08f, 2.4f, 0.08f), rot, SupDhuperPalette.DarkPlank);
    }

    private static void Station(HighwayParts parts, City.City city)
    {
        var depot = city.Depot;
        var group = parts.Group("Bus station");
        // A tall sign over the station's gate, seen down the streets.
        var gate = city.Spots[CityBuilder.DepotGateSpot].Position;
        var foot = new Vector3(gate.X, 0.15f, depot.MaxZ - 2f);
        parts.Box(group, "Station sign post", foot + new Vector3(0, 4f, 0), new Vector3(0.4f, 8f, 0.4f), Quaternion.Identity, SupDhuperPalette.Tin);
        parts.Box(group, "Station sign", foot + new Vector3(0, 8.6f, 0), new Vector3(6f, 1.6f, 0.3f), Quaternion.Identity, Color4.FromHex("#1f6fb2"), emissive: Color4.FromHex("#0b2a45"));
    }
}
