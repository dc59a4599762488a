/*
 * Dresses the land around the road with simple shapes, finding each spot by chainage and sideways
 * offset and then dropping it to the plain at height 0. The scattering methods draw random spots
 * and ask Clear whether they miss the road and the circles held in Keep. Rivers and each accepted
 * hill, field and village add circles of their own, while trees only read the list. A place to be
 * avoided must therefore be in Keep before the method that should avoid it runs.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Highway;

/// <summary>
/// The country the road runs through: the ground, the rivers under the bridges, hills on the horizon, fields beside
/// the road, far villages and roadside trees. Nothing here stands on a road.
/// </summary>
internal sealed class HighwaySceneryBuilder
{
    /// <summary>The ground reaches this far past the road on every side.</summary>
    public const float GroundMargin = 4000f;

    /// <summary>
    /// How far under the plain the grass lies. The deck's top is the plain where the road runs level with it (by the
    /// towns), and two surfaces at one height fight in the depth buffer: the grass showed through the lanes.
    /// </summary>
    public const float GroundDrop = 0.05f;

    private readonly HighwayParts parts;
    private readonly HighwayAlignment road;
    private readonly HighwayCrossSection x;
    /// <summary>
    /// One sequence feeds all the random placement, and a rejected spot has used up draws too, so
    /// adding or reordering a draw or a call changes everything placed after it.
    /// </summary>
    private readonly Random rng;

    public HighwaySceneryBuilder(HighwayParts parts, HighwayAlignment road, HighwayCrossSection x, Random rng)
    {
        this.parts = parts;
        this.road = road;
        this.x = x;
        this.rng = rng;
    }

    /// <summary>Places nothing may cover: the local roads and the towns, as centre and radius on the ground.</summary>
    public List<(Vector3 Centre, float Radius)> Keep { get; } = new();

    /// <summary>
    /// Bounds the centre line by sampling it every 100 m and widens the result by the margin, which
    /// also covers a last stretch too short to be sampled.
    /// </summary>
    public void Ground(GameObject group)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (float s = 0f; s <= road.LastSample; s += 100f)
        {
            var p = road.Centre(s);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        minX -= GroundMargin; minZ -= GroundMargin; maxX += GroundMargin; maxZ += GroundMargin;
        // The slab is 1 m thick with its middle at -0.55, which puts the top at -0.05, just under
        // the plain.
        parts.Box(group, "Ground", new Vector3((minX + maxX) / 2f, -0.5f - GroundDrop, (minZ + maxZ) / 2f), new Vector3(maxX - minX, 1f, maxZ - minZ), Quaternion.Identity, HighwayPalette.Grass, solid: true);
    }

    public void River(GameObject group, HighwayBridgeEntry bridge)
    {
        var centre = road.Centre(bridge.At);
        var along = road.Right(bridge.At);
        // Turns the strip's long axis onto the road's right-hand direction, so the river crosses
        // square under the bridge.
        var flow = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z));
        var ground = new Vector3(centre.X, 0f, centre.Z);
        parts.Box(group, "River bank", ground + new Vector3(0f, 0.04f, 0f), new Vector3(bridge.RiverWidth + 16f, 0.08f, 6000f), flow, HighwayPalette.Sand);
        // The water tops out at 0.14 and the sand at 0.08, so the water shows over the middle and
        // leaves 8 m of bank on each side.
        parts.Box(group, "River", ground + new Vector3(0f, 0.09f, 0f), new Vector3(bridge.RiverWidth, 0.1f, 6000f), flow, HighwayPalette.Water, mesh: MeshKind.Cube);
        Keep.Add((ground, 0f));
        // Keep holds only circles, so the river goes in as a row of 29, 200 m apart. A 40 m wide
        // river gives each a radius of 50 m.
        for (float t = -2800f; t <= 2800f; t += 200f) Keep.Add((ground + along * t, bridge.RiverWidth / 2f + 30f));
    }

    public void Hills(GameObject group, int count)
    {
        // Only a placed hill advances i, but every try counts towards the limit, so a crowded map
        // ends with fewer hills rather than an endless loop. Sixty hills allow 1200 tries.
        for (int i = 0, tries = 0; i < count && tries < count * 20; tries++)
        {
            float s = (float)rng.NextDouble() * road.LastSample;
            float side = rng.Next(2) == 0 ? -1f : 1f;
            // The level's camera sees 500 m at most, into the fog: the hills stand where they show through it.
            float radius = 70f + (float)rng.NextDouble() * 170f;
            float off = radius + 110f + (float)rng.NextDouble() * 300f;
            var foot = road.Point(s, side * off) with { Y = 0f };
            // A hill can be 2.4 radii long and so reach 1.2 radii from its middle. For the
            // largest, 240 m, that is 48 m outside the circle, still within this 60 m margin.
            if (!Clear(foot, radius + 60f)) continue;
            float height = 22f + (float)rng.NextDouble() * 60f;
            // The tint follows the distance from the centre line to the hill's near edge: 110 m
            // gives about 0.24 and 410 m about 0.91, so farther hills take more of the far colour.
            float far = Math.Clamp((off - radius) / 450f, 0f, 1f);
            var color = Color4.Lerp(HighwayPalette.Hill, HighwayPalette.FarHill, far);
            // The sphere is centred on the plain and its lower half is buried, so doubling the
            // height leaves a dome of the drawn height in view.
            parts.Box(group, "Hill", foot, new Vector3(radius * 2f, height * 2f, radius * (1.4f + (float)rng.NextDouble())), Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble() * MathF.PI), color, mesh: MeshKind.Sphere);
            Keep.Add((foot, radius));
            i++;
        }
    }

    public void Fields(GameObject group, int count, IReadOnlyList<string> palette)
    {
        for (int i = 0, tries = 0; i < count && tries < count * 20; tries++)
        {
            float s = (float)rng.NextDouble() * road.LastSample;
            float side = rng.Next(2) == 0 ? -1f : 1f;
            float w = 60f + (float)rng.NextDouble() * 160f, l = 80f + (float)rng.NextDouble() * 220f;
            // Measured from the foot of the embankment, which spreads wider where the road is
            // higher, so the field's near edge starts at least 20 m beyond it.
            float off = x.HalfWidth + HighwayRoadBuilder.Spread(road.Height(s)) + 20f + w / 2f + (float)rng.NextDouble() * 250f;
            var foot = road.Point(s, side * off) with { Y = 0f };
            // Half the diagonal, the circle that holds the field at any yaw: 60 by 80 m gives 50
            // m. Being wider than the field itself, it makes Clear turn down some spots close to
            // the road.
            float reach = MathF.Sqrt(w * w + l * l) / 2f;
            if (!Clear(foot, reach + 10f)) continue;
            // Lines the field's length up with the road at this chainage; the hedge below uses the
            // same turn to sit along the field's right edge.
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, road.Yaw(s) * MathF.PI / 180f);
            parts.Box(group, "Field", foot + new Vector3(0f, 0.1f, 0f), new Vector3(w, 0.2f, l), yaw, Color4.FromHex(palette[rng.Next(palette.Count)]));
            parts.Box(group, "Field hedge", foot + new Vector3(0f, 0.6f, 0f) + road.Right(s) * (w / 2f), new Vector3(1.2f, 1.2f, l), yaw, HighwayPalette.Leaves);
            Keep.Add((foot, reach));
            i++;
        }
    }

    public void Villages(GameObject group, int count, IReadOnlyList<string> walls)
    {
        for (int i = 0, tries = 0; i < count && tries < count * 20; tries++)
        {
            float s = (float)rng.NextDouble() * road.LastSample;
            float side = rng.Next(2) == 0 ? -1f : 1f;
            var centre = road.Point(s, side * (160f + (float)rng.NextDouble() * 280f)) with { Y = 0f };
            // Tests a wider circle than the 80 m stored below, so villages keep a gap from what is
            // already there.
            if (!Clear(centre, 90f)) continue;
            Village(group, centre, 6 + rng.Next(8), walls);
            Keep.Add((centre, 80f));
            i++;
        }
    }

    /// <summary>A cluster of houses around <paramref name="centre"/>, some with a taller block among them.</summary>
    public void Village(GameObject group, Vector3 centre, int houses, IReadOnlyList<string> walls)
    {
        // Houses go down without a Clear test or an entry in Keep, so the caller has to do both,
        // as Villages does.
        var g = parts.Group("Village", group);
        for (int k = 0; k < houses; k++)
        {
            var foot = centre + new Vector3(((float)rng.NextDouble() - 0.5f) * 140f, 0f, ((float)rng.NextDouble() - 0.5f) * 140f);
            // About one house in five is a block of 14 to 34 m; the rest are 4 to 9 m.
            float tall = rng.Next(5) == 0 ? 14f + (float)rng.NextDouble() * 20f : 4f + (float)rng.NextDouble() * 5f;
            var size = new Vector3(8f + (float)rng.NextDouble() * 10f, tall, 8f + (float)rng.NextDouble() * 10f);
            float yaw = (float)rng.NextDouble() * 90f;
            parts.Upright(g, "House", foot, size, yaw, Color4.FromHex(walls[rng.Next(walls.Count)]), solid: true);
            parts.Upright(g, "House roof", foot + new Vector3(0f, size.Y, 0f), new Vector3(size.X + 0.5f, 1.2f, size.Z + 0.5f), yaw, HighwayPalette.Roof, mesh: MeshKind.Wedge);
        }
    }

    public void Trees(GameObject group, int perKm)
    {
        // An upper limit, since a rejected tree is not tried again: 12.5 km at 16 per km gives 200
        // tries.
        int count = (int)(road.LastSample / 1000f * perKm);
        for (int i = 0; i < count; i++)
        {
            float s = (float)rng.NextDouble() * road.LastSample;
            float side = rng.Next(2) == 0 ? -1f : 1f;
            float off = x.HalfWidth + HighwayRoadBuilder.Spread(road.Height(s)) + 6f + (float)rng.NextDouble() * 60f;
            var foot = road.Point(s, side * off) with { Y = 0f };
            // With a radius of 4 m against the 8 m strip that Clear keeps beyond the bank, trees
            // drawn less than about 12 m from the bank's foot are dropped.
            if (!Clear(foot, 4f)) continue;
            float h = 5f + (float)rng.NextDouble() * 6f;
            parts.Upright(group, "Tree trunk", foot, new Vector3(0.5f, h * 0.5f, 0.5f), 0f, HighwayPalette.Trunk, solid: true, mesh: MeshKind.Cylinder);
            // The crown starts below the trunk's top so no gap shows: a 10 m tree has a 5 m trunk
            // and a crown from 4 to 11 m.
            parts.Upright(group, "Tree crown", foot + new Vector3(0f, h * 0.4f, 0f), new Vector3(h * 0.6f, h * 0.7f, h * 0.6f), 0f,
                rng.Next(2) == 0 ? HighwayPalette.Leaves : HighwayPalette.LeavesLight, mesh: MeshKind.Sphere);
        }
    }

    /// <summary>True when a circle on the ground keeps off the main line, its banks and every kept place.</summary>
    private bool Clear(Vector3 centre, float radius)
    {
        var (s, lateral) = road.Locate(centre);
        // A spot whose nearest chainage is at either end may lie past the road, where the sideways
        // offset no longer tells how far away it is.
        bool beyondEnds = s <= 0.5f || s >= road.LastSample - 0.5f;
        float roadReach = x.HalfWidth + HighwayRoadBuilder.Spread(road.Height(s)) + 8f;
        if (!beyondEnds && MathF.Abs(lateral) - radius < roadReach) return false;
        // Past an end the plain distance to the end point is used, with extra room for the town
        // yard there.
        if (beyondEnds && Vector3.Distance(centre with { Y = 0f }, road.Centre(s) with { Y = 0f }) - radius < roadReach + HighwayTownBuilder.YardLength + 60f) return false;
        // Heights are ignored, and circles that just touch count as clear.
        foreach (var (c, r) in Keep)
            if (Vector2.Distance(new(c.X, c.Z), new(centre.X, centre.Z)) < r + radius) return false;
        return true;
    }
}
