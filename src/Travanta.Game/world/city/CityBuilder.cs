/*
 * Builds the whole town in one pass and returns it as a City. Build checks the map, lays the
 * ground, makes junctions and from them the road and lane network, then fills the blocks row by
 * row and adds signals, the edge and the named spots. One random generator seeded from the map
 * goes to the building, park and edge builders in turn, so the order of these steps is part of the
 * result. Counts and lists are copied to the City once their builders have run.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Scenes;

namespace Travanta.Game.World.City;

/// <summary>
/// Builds a <see cref="CityMap"/> into a scene: ground, roads with markings, sidewalks, blocks, depot, signals and
/// the edge of the world. Everything that does not change is static so the renderer merges it into chunks.
/// </summary>
public static class CityBuilder
{
    public const string DepotBayPrefix = "DepotBay";
    public const string DepotGateSpot = "DepotGate";
    public const string DepotYardSpot = "DepotYard";

    /// <summary>The most static renderers one city may make; kept well under what draws fast (see the render benchmark).</summary>
    public const int StaticRendererBudget = 6500;

    public static City Build(Scene scene, CityMap map)
    {
        // Maps made in code skip the loader; check them the same way before anything is built.
        CityMapLoader.Validate(map, string.IsNullOrEmpty(map.Name) ? "(city map)" : map.Name);
        var g = map.Grid;
        var root = scene.CreateObject("City");
        var parts = new CityParts(root);
        var city = new City(map, root);
        var rng = new Random(map.Seed);

        // The ground is a square on the longer side of the town plus 400 m: a 500 by 300 m town
        // gets 900 by 900 m, at least 200 m beyond the outer road lines.
        float span = MathF.Max(g.MaxX - g.OriginX, g.MaxZ - g.OriginZ) + 400f;
        float cx = (g.OriginX + g.MaxX) / 2f, cz = (g.OriginZ + g.MaxZ) / 2f;
        float gx0 = cx - span / 2f, gz0 = cz - span / 2f, gx1 = cx + span / 2f, gz1 = cz + span / 2f;
        parts.Ground(root, "Ground", gx0, gz0, gx1, gz1, -1f, 0f);
        // Grass is drawn only outside the town: inside, roads and blocks cover it, and a surface hidden 2 cm under
        // the asphalt would show through it from a distance.
        float o = CityLayout.LandOffset(g), ix0 = g.OriginX - o, iz0 = g.OriginZ - o, ix1 = g.MaxX + o, iz1 = g.MaxZ + o;
        // The south and north strips take the full width, and the west and east ones only the
        // stretch between them, so the four never overlap.
        parts.Slab(root, "Grass", gx0, gz0, gx1, iz0, -1f, 0f, CityPalette.Grass);
        parts.Slab(root, "Grass", gx0, iz1, gx1, gz1, -1f, 0f, CityPalette.Grass);
        parts.Slab(root, "Grass", gx0, iz0, ix0, iz1, -1f, 0f, CityPalette.Grass);
        parts.Slab(root, "Grass", ix1, iz0, gx1, iz1, -1f, 0f, CityPalette.Grass);

        // Made first because roads, lanes and signals all work from this list.
        var junctions = Junctions(g);
        city.Junctions = junctions;
        (city.Roads, city.Lanes) = Network(g, junctions);
        new RoadBuilder(parts, g).Build();

        var blocks = new List<CityBlock>();
        var blockGroup = parts.Group("Blocks");
        var buildings = new BuildingGenerator(parts, map, rng);
        var parks = new ParkBuilder(parts, g, rng);
        var depot = new DepotBuilder(parts, map);
        // Rows outside, columns inside: this order fixes which random draws each block gets.
        for (int r = 0; r < g.Blocks; r++)
        {
            for (int c = 0; c < g.Blocks; c++)
            {
                var block = CityLayout.Block(g, c, r, CityLayout.KindOf(map, c, r));
                blocks.Add(block);
                var group = parts.Group($"Block {c}.{r} {block.Kind}", blockGroup);
                var land = block.Kind switch
                {
                    CityBlockKind.Park => CityPalette.Grass,
                    CityBlockKind.Plaza => CityPalette.Stone,
                    CityBlockKind.Depot => CityPalette.Yard,
                    _ => buildings.IsDowntown(block) ? CityPalette.Stone : CityPalette.DarkGrass,
                };
                parts.Slab(group, "Land", block.MinX, block.MinZ, block.MaxX, block.MaxZ, 0f, g.KerbHeight, land, solid: true);
                switch (block.Kind)
                {
                    case CityBlockKind.Park: parks.Park(group, block); break;
                    case CityBlockKind.Plaza: parks.Plaza(group, block); break;
                    // The spot loop further down reads city.Depot, and the bays, gate and yard are
                    // read only after this call.
                    case CityBlockKind.Depot: depot.Build(group, block); city.Depot = block; break;
                    default: buildings.Fill(group, block); break;
                }
            }
        }
        city.Blocks = blocks;
        city.DepotBays = depot.Bays;

        var signals = new SignalBuilder(parts, map);
        signals.Build(parts.Group("Traffic Lights"), junctions);
        city.TrafficLights = signals.Lights;
        city.SignalControllers = signals.Controllers;

        // Last user of the random generator, so a change in its draws cannot alter the blocks.
        new CityEdgeBuilder(parts, g, rng).Build(parts.Group("Edge"));

        // Names are case-sensitive and a later entry replaces an earlier one, so a map spot named
        // "DepotGate" would override the built one.
        var spots = new Dictionary<string, CitySpot>(StringComparer.Ordinal);
        foreach (var bay in depot.Bays) spots[bay.Name] = bay;
        spots[depot.Gate.Name] = depot.Gate;
        spots[depot.Yard.Name] = depot.Yard;
        foreach (var s in map.Spots)
        {
            // Map spots have no height of their own: inside the depot they take the yard's,
            // elsewhere the road surface.
            float y = city.Depot.Contains(s.X, s.Z) ? depot.Yard.Position.Y : CityLayout.RoadTop;
            spots[s.Name] = new CitySpot(s.Name, new Vector3(s.X, y, s.Z), s.Yaw);
        }
        city.Spots = spots;
        // Read at the end, when all parts have been added.
        city.StaticRendererCount = parts.StaticCount;
        city.SolidColliderCount = parts.SolidCount;
        return city;
    }

    private static List<CityJunction> Junctions(CityGrid g)
    {
        // Filled row by row, so list.Count is the index row * Roads + column that JunctionAt and
        // Network use; with 3 roads, column 2 of row 1 is 5.
        var list = new List<CityJunction>();
        for (int r = 0; r < g.Roads; r++)
            for (int c = 0; c < g.Roads; c++)
                list.Add(new CityJunction(list.Count, c, r, new Vector3(g.LineX(c), CityLayout.RoadTop, g.LineZ(r))));
        return list;
    }

    private static (List<RoadSegment>, List<LaneSegment>) Network(CityGrid g, List<CityJunction> junctions)
    {
        var roads = new List<RoadSegment>();
        var lanes = new List<LaneSegment>();
        int n = g.Roads;
        // Adds one road and its two opposite lanes; a and b must lie apart, or the direction
        // cannot be normalised.
        void Add(CityJunction a, CityJunction b)
        {
            roads.Add(new RoadSegment(a.Position, b.Position, g.RoadWidth, a.Index, b.Index));
            var d = Vector3.Normalize(b.Position - a.Position);
            // Turns the direction a quarter to the right: north (0, 0, 1) gives east (1, 0, 0).
            // The lane back has its right on the other side, hence the minus.
            var right = new Vector3(d.Z, 0, -d.X) * g.LaneOffset;
            lanes.Add(new LaneSegment(a.Position + right, b.Position + right, a.Index, b.Index));
            lanes.Add(new LaneSegment(b.Position - right, a.Position - right, b.Index, a.Index));
        }
        // Linking each junction only to its east and north neighbours adds each segment once: 3
        // roads each way give 12 segments and 24 lanes.
        for (int r = 0; r < n; r++)
        {
            for (int c = 0; c < n; c++)
            {
                var here = junctions[r * n + c];
                if (c + 1 < n) Add(here, junctions[r * n + c + 1]);
                if (r + 1 < n) Add(here, junctions[(r + 1) * n + c]);
            }
        }
        return (roads, lanes);
    }
}
